/*
 * Checks UiTint.ForImage, which gives the colour an image is drawn in: its own, tinted by the
 * current look of a button on the same scene object. The constructor loads a small canvas through
 * Build, and xUnit makes a new instance for each test, so button state does not leak between them.
 * Tests feed input, call Step so that the button takes it in, and only then read the tint. One
 * more test covers the conversion of colours to raylib.
 */
using System.Numerics;
using Smashway.Desktop.Rendering;
using Smashway.Desktop.Rendering.Interface;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Tests.Rendering.Interface;

public sealed class UiTintTests : IDisposable
{
    /// <summary>
    /// The four channels differ, so a mix-up between them changes the result.
    /// </summary>
    private static readonly Color32 Orange = new(200, 100, 50, 255);
    private static readonly Vector2 OverButton = new(640f, 360f);
    private static readonly Vector2 Elsewhere = new(10f, 10f);

    private readonly HeadlessRunner runner = new();
    /// <summary>
    /// Filled in by Build while the constructor loads the scene, before a test body runs.
    /// </summary>
    private Image face = null!;
    private Image icon = null!;
    private Image plain = null!;
    private Button button = null!;

    public UiTintTests()
    {
        runner.LoadScene(Build);
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void AnImageWithoutAButtonKeepsItsColour()
    {
        runner.Step();

        Assert.Equal(Orange, UiTint.ForImage(plain));
    }

    [Fact]
    public void AButtonTintsTheImageOnItsOwnObjectByItsLook()
    {
        // The pointer starts off the button, so the first comparison sees the normal tint before
        // the hover and press that follow.
        runner.Runtime.Input.FeedPointerPosition(Elsewhere);
        runner.Step();
        Assert.Equal(Orange.Tint(button.NormalTint), UiTint.ForImage(face));

        runner.Runtime.Input.FeedPointerPosition(OverButton);
        runner.Step();
        Assert.Equal(ButtonState.Hovered, button.State);
        Assert.Equal(Orange.Tint(button.HoveredTint), UiTint.ForImage(face));

        runner.Press(OverButton);
        runner.Step();
        Assert.Equal(ButtonState.Pressed, button.State);
        Assert.Equal(Orange.Tint(button.PressedTint), UiTint.ForImage(face));
        // Guards against a pressed tint of plain white, with which the check above would pass even
        // if no tint were applied.
        Assert.NotEqual(Orange, UiTint.ForImage(face));
    }

    [Fact]
    public void ADisabledButtonFadesItsImage()
    {
        button.Interactable = false;
        runner.Step();

        var tint = UiTint.ForImage(face);

        Assert.Equal(Orange.Tint(button.DisabledTint), tint);
        Assert.True(tint.A < Orange.A);
    }

    [Fact]
    public void AnImageInsideAButtonIsNotTintedByIt()
    {
        // The press puts the button into a state that does change its face, so an unchanged icon
        // shows that a button on the parent is not looked up.
        runner.Press(OverButton);
        runner.Step();

        Assert.Equal(Orange, UiTint.ForImage(icon));
    }

    [Fact]
    public void ColoursGoToRaylibChannelForChannel()
    {
        var color = ColorConversion.ToRaylib(new Color32(1, 2, 3, 4));

        Assert.Equal((1, 2, 3, 4), (color.R, color.G, color.B, color.A));
    }

    private void Build(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var buttonObject = canvas.CreateChild("Button");
        buttonObject.Add(new UiRect { Size = new Vector2(200f, 80f) });
        // Image and Button sit on the same object, which is what links them for tinting; the icon
        // below is on a child and the badge has no button at all.
        face = buttonObject.Add(new Image { Color = Orange });
        button = buttonObject.AddComponent<Button>();

        var iconObject = buttonObject.CreateChild("Icon");
        iconObject.Add(new UiRect { Size = new Vector2(20f, 20f) });
        icon = iconObject.Add(new Image { Color = Orange });

        var other = canvas.CreateChild("Badge");
        other.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Size = new Vector2(50f, 50f) });
        plain = other.Add(new Image { Color = Orange });
    }
}
