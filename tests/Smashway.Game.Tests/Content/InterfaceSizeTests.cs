using Smashway.Engine.UI;

namespace Smashway.Game.Tests.Content;

/// <summary>
/// The interface's buttons are big and friendly: the face a player sees (the sprite less the room
/// around it for its shadow) is at least 56 pixels high on a 720-line screen, and as much more on
/// a bigger one as the interface scales.
/// </summary>
public sealed class InterfaceSizeTests
{
    private const float LeastFace = 56f;

    // Above this much cover a sprite's pixel is the button's face, below it only its shadow.
    private const byte FaceAlpha = 128;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryButtonShowsAFaceAtLeast56PixelsHighAt720Lines(int width, int height)
    {
        using var run = new GameRun();
        run.Runtime().Input.FeedScreenSize(width, height);
        run.Runner.Step();
        var ui = run.Ui;
        foreach (var panel in new[] { ui.pausePanel!, ui.winPanel!, ui.losePanel!, ui.privacyPanel!, run.Find("LevelSelectPanel") })
        {
            panel.SetActive(true);
        }

        var least = LeastFace * height / 720f;
        var buttons = run.Runtime().Ui.Arrange(run.Scene)
            .Where(p => p.Element.Get<Button>() is not null && p.Element.Get<Image>()?.Sprite is not null)
            .Select(p => (p.Element.SceneObject.Name, Face: Face(p, p.Element.Get<Image>()!.Sprite!)))
            .ToList();

        Assert.Contains(buttons, b => b.Name == "PrivacyButton");
        Assert.Contains(buttons, b => b.Name == "30");
        var small = buttons.Where(b => b.Face < least - 0.01f).Select(b => $"{b.Name} ({b.Face:0.#} px)").ToList();
        Assert.True(small.Count == 0, $"Faces under {least:0.#} px at {width}×{height}: {string.Join(", ", small)}.");
    }

    // The stretch borders are drawn at the interface's scale, so the room above and below the face is too.
    private static float Face(UiPlacement placement, Sprite sprite)
    {
        var (above, below) = ShadowRoom(sprite);
        Assert.True(sprite.Border.Top + sprite.Border.Bottom <= placement.Frame.Rect.Height / placement.Frame.Scale.Y, $"'{placement.Element.SceneObject.Name}' is shorter than its sprite's corners.");
        return placement.Frame.Rect.Height - ((above + below) * placement.Frame.Scale.Y);
    }

    private static (int Above, int Below) ShadowRoom(Sprite sprite)
    {
        var pixels = sprite.Pixels;
        bool IsFace(int row)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                if (pixels.Span[(((row * sprite.Width) + x) * 4) + 3] >= FaceAlpha)
                {
                    return true;
                }
            }

            return false;
        }

        var top = 0;
        while (top < sprite.Height && !IsFace(top))
        {
            top++;
        }

        var bottom = sprite.Height - 1;
        while (bottom > top && !IsFace(bottom))
        {
            bottom--;
        }

        return (top, sprite.Height - 1 - bottom);
    }
}
