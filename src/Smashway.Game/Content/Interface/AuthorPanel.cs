using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Flow;

namespace Smashway.Game.Content.Interface;

/// <summary>
/// The level author's panel, shown only when asked for on the command line: a narrow card at the
/// left edge under the level caption, clear of the path and of the pause button, with the three
/// commands and the log's last lines under them. It sits on the in-game panel, so a pause or an
/// outcome panel hides it too.
/// </summary>
public static class AuthorPanel
{
    private const float Width = 300f;
    private const float Padding = 14f;
    private const float TitleHeight = 30f;
    private const float ButtonHeight = 72f;
    private const float ButtonGap = 6f;
    private const float LineSize = 15f;
    private const float LineSpacing = 1.25f;
    private const int Rows = 7;

    // The lines stand in a little from the buttons' edges, which have their sprite's rim.
    private const float LineInset = 6f;

    // Reference units of a row's width per character, with room for wide letters.
    private const float CharacterWidth = 0.52f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Place = new(20f, -108f);

    public static SceneObject Build(Scene scene, UIControl ui)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(ui);
        var parent = ui.inGamePanel ?? throw new InvalidOperationException("The author's panel goes on the in-game panel; build the interface first.");
        var sprites = scene.Runtime.Ui.Sprites;
        var inner = Width - (2f * Padding);
        var logHeight = Rows * LineSize * LineSpacing;
        var height = (2f * Padding) + TitleHeight + (3f * (ButtonHeight + ButtonGap)) + logHeight;

        var card = UiKit.Rect(parent, "AuthorPanel", TopLeft, Place, new Vector2(Width, height));
        UiKit.Picture(card, sprites.Get(UiKit.BackgroundSprite));
        var panel = card.SceneObject;
        var lineWidth = inner - (2f * LineInset);
        var commands = panel.Add(new AuthorCommands { rowCharacters = (int)(lineWidth / (LineSize * CharacterWidth)), maxRows = Rows });

        var top = Padding;
        Row(panel, "Title", top, new Vector2(inner, TitleHeight)).Add(new Text { Content = "Author", FontSize = 24f, Color = Palette.Ink });
        top += TitleHeight;
        foreach (var (name, caption, action) in new (string, string, Action)[]
        {
            ("SpawnRandomsButton", "Spawn randoms", commands.SpawnRandoms),
            ("ApplyLookButton", "Apply look", commands.ApplyLook),
            ("ClearAllButton", "Clear all", commands.ClearAll),
        })
        {
            var button = Row(panel, name, top, new Vector2(inner, ButtonHeight));
            UiKit.Picture(button.Get<UiRect>()!, sprites.Get(UiKit.ButtonSprite));
            button.AddComponent<Button>().Clicked.AddListener(action);
            UiKit.Caption(button, caption, 26f, Color32.White);
            top += ButtonHeight + ButtonGap;
        }

        commands.lines = Row(panel, "LogLines", top, new Vector2(lineWidth, logHeight)).Add(new Text
        {
            FontSize = LineSize,
            LineSpacing = LineSpacing,
            Color = Palette.Ink,
            HorizontalAlignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Top,
        });
        return panel;
    }

    // An element across the card, its top edge this far below the card's top.
    private static SceneObject Row(SceneObject panel, string name, float top, Vector2 size) =>
        UiKit.Rect(panel, name, new Vector2(0.5f, 1f), new Vector2(0f, -top), size).SceneObject;
}
