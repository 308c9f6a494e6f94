using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Flow;

namespace Smashway.Game.Content.Interface;

/// <summary>
/// The privacy statement inside the game: a card over the dimmed pause panel with the statement's
/// title, its text in a scroll view (wheel, drag, and a bar that shows where you are), and a close
/// button that Esc presses too. The text is wrapped here, at a width that leaves room for the
/// widest letters of the interface's font.
/// </summary>
public static class PrivacyPanel
{
    public const float BodySize = 22f;
    public const float HeadingSize = 28f;

    // Reference units of a line's width per character of body text, with room to spare.
    private const float CharacterWidth = 0.55f;
    private const float Spacing = 1.35f;
    private const float Indent = 30f;
    private const float HeadingGap = 20f;
    private const float BlockGap = 12f;
    private const float BarRoom = 28f;

    private static readonly Vector2 CardSize = new(940f, 660f);
    private static readonly Vector2 ViewportSize = new(860f, 520f);

    public static SceneObject Build(SceneObject canvas, SpriteRegistry sprites)
    {
        // The dimmed backdrop takes the pointer, so nothing under the card can be clicked.
        var backdrop = UiKit.Fill(canvas, "PrivacyPanel");
        UiKit.Picture(backdrop, sprites.Tinted("White", new Color32(10, 14, 24, 120)));
        var panel = backdrop.SceneObject;
        var card = UiKit.Panel(panel, "Card", CardSize, sprites.Get(UiKit.BackgroundSprite), shown: true).SceneObject;

        var blocks = PrivacyStatement.Blocks();
        var title = blocks.FirstOrDefault(b => b.Kind == StatementBlockKind.Title).Text ?? "Privacy";
        UiKit.Label(card, "Title", new Vector2(0f, 282f), new Vector2(680f, 56f), title, 40f, Palette.Ink);

        var close = UiKit.Rect(card, "CloseButton", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(76f, 76f));
        UiKit.Picture(close, sprites.Get(UiKit.ButtonSprite));
        UiKit.Caption(close.SceneObject, "×", 48f, Color32.White);
        var closeButton = close.SceneObject.Add(new Button { IsCancel = true });
        closeButton.Clicked.AddListener(() => panel.SetActive(false));

        AddText(card, sprites, blocks);
        panel.SetActive(false);
        return panel;
    }

    private static void AddText(SceneObject card, SpriteRegistry sprites, IReadOnlyList<StatementBlock> blocks)
    {
        var viewport = UiKit.Centered(card, "Viewport", new Vector2(0f, -40f), ViewportSize);
        var content = viewport.SceneObject.CreateChild("Content").Add(new UiRect { AnchorMin = new Vector2(0f, 1f), AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 1f) });

        var track = UiKit.Rect(viewport.SceneObject, "Track", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(10f, 0f));
        track.AnchorMin = new Vector2(1f, 0f);
        track.AnchorMax = Vector2.One;
        UiKit.Picture(track, sprites.Tinted("Rounded", new Color32(43, 53, 80, 40)));
        var bar = track.SceneObject.CreateChild("Bar").Add(new UiRect { Size = Vector2.Zero });
        UiKit.Picture(bar, sprites.Tinted("Rounded", new Color32(43, 53, 80, 150)));

        var width = ViewportSize.X - BarRoom;
        var top = 0f;
        foreach (var block in blocks.Where(b => b.Kind != StatementBlockKind.Title))
        {
            top += top == 0f ? 0f : block.Kind == StatementBlockKind.Heading ? HeadingGap : BlockGap;
            top += AddBlock(content.SceneObject, block, top, width);
        }

        content.Size = new Vector2(0f, top + BlockGap);
        viewport.SceneObject.Add(new ScrollView { Content = content, Bar = bar });
    }

    // Returns the block's height.
    private static float AddBlock(SceneObject content, StatementBlock block, float top, float width)
    {
        var heading = block.Kind == StatementBlockKind.Heading;
        var size = heading ? HeadingSize : BodySize;
        var depth = block.Kind == StatementBlockKind.Bullet ? block.Depth + 1 : block.Depth;
        var left = depth * Indent;
        var lines = TextWrap.Lines(block.Text, Math.Max(1, (int)((width - left) / (size * CharacterWidth))));
        var height = lines.Count * size * Spacing;
        var color = heading ? Palette.HeroBlue : Palette.Ink;
        if (block.Kind == StatementBlockKind.Bullet)
        {
            Line(content, "Marker", "•", left - Indent, top, Indent, size * Spacing, size, color);
        }

        Line(content, heading ? "Heading" : "Text", string.Join('\n', lines), left, top, width - left, height, size, color);
        return height;
    }

    private static void Line(SceneObject content, string name, string text, float left, float top, float width, float height, float size, Color32 color)
    {
        var rect = UiKit.Rect(content, name, new Vector2(0f, 1f), new Vector2(left, -top), new Vector2(width, height));
        rect.SceneObject.Add(new Text
        {
            Content = text,
            FontSize = size,
            LineSpacing = Spacing,
            Color = color,
            HorizontalAlignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Top,
        });
    }
}
