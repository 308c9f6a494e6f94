/*
 * Checks that an on-screen joystick turns a held pointer into two axes from -1 to 1 and moves its
 * handle along. `Load` builds a scene with the stick and a separate Pause button, and fills the
 * `joystick` field from inside the scene callback, so it must run before a test uses that field.
 * The tests then press, run a frame and move the pointer, because the stick needs to see the press
 * at its starting point before the drag. They cover fixed and floating sticks, hiding, the dead
 * zone and canvas scaling.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

public sealed class JoystickTests : IDisposable
{
    // The stick's rectangle is centred on (200, 200), 240 across; full deflection at 90 units.
    private static readonly Vector2 Centre = new(200f, 200f);

    private readonly HeadlessRunner runner = new();
    private OnScreenJoystick joystick = null!;
    private readonly List<string> clicks = new();

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(90f, 0f, 1f, 0f)]
    [InlineData(0f, 90f, 0f, 1f)]
    [InlineData(-45f, 0f, -0.5f, 0f)]
    [InlineData(0f, -30f, 0f, -0.33333f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(0f, -200f, 0f, -1f)]
    [InlineData(200f, 200f, 0.70711f, 0.70711f)]
    public void TheAxesFollowTheDragAroundTheCentreClampedToTheRadius(float dx, float dy, float horizontal, float vertical)
    {
        // Each axis is the drag divided by 90: -45 gives -0.5. A longer drag keeps its direction
        // and is cut to length 90, so (200, 200), about 283 long, reads 0.70711 on both axes and
        // not 1 on each.
        Load(floating: false);

        runner.Press(Centre);
        runner.Step();
        UiFixture.MoveTo(runner, Centre + new Vector2(dx, dy));

        Assert.Equal(horizontal, joystick.Horizontal, 4);
        Assert.Equal(vertical, joystick.Vertical, 4);
        // The small margin allows for rounding when a diagonal drag is scaled back to the radius.
        Assert.True(joystick.HandleOffset.Length() <= 90.001f);
    }

    [Fact]
    public void ReleasingPutsTheAxesAndTheHandleBack()
    {
        Load(floating: false);

        runner.Press(Centre);
        runner.Step();
        UiFixture.MoveTo(runner, Centre + new Vector2(60f, 30f));
        // The drag is about 67 long, inside the radius, so the handle follows it exactly. Checking
        // this first shows that the zeros after the release are a real return.
        Assert.Equal(new Vector2(60f, 30f), joystick.Handle!.Offset);
        runner.Release();
        runner.Step();

        Assert.Equal(0f, joystick.Horizontal);
        Assert.Equal(0f, joystick.Vertical);
        Assert.False(joystick.IsHeld);
        Assert.Equal(Vector2.Zero, joystick.HandleOffset);
        Assert.Equal(Vector2.Zero, joystick.Handle.Offset);
    }

    [Fact]
    public void AFloatingStickCentresItselfUnderAPressWhereNoElementIs()
    {
        Load(floating: true);
        var press = new Vector2(900f, 400f);

        runner.Press(press);
        runner.Step();
        UiFixture.MoveTo(runner, press + new Vector2(0f, 45f));

        // The stick's centre becomes the press point, so the drag of 45 is measured from there and
        // reads 45 / 90 = 0.5.
        Assert.Equal(press, joystick.Center);
        Assert.Equal(0.5f, joystick.Vertical, 4);
        // The parts' offsets are relative to the stick's own rectangle, which stays at (200, 200);
        // the background therefore moves by (700, 200) and the handle by 45 more upwards.
        Assert.Equal(press - Centre, joystick.Background!.Offset);
        Assert.Equal(press - Centre + new Vector2(0f, 45f), joystick.Handle!.Offset);
    }

    [Fact]
    public void AFloatingStickLeavesPressesOnButtonsToTheButtons()
    {
        Load(floating: true);
        var onButton = new Vector2(1000f, 600f);

        runner.Press(onButton);
        runner.Step();
        // A stick that had wrongly taken this press would read 50 / 90. The value is kept while
        // the pointer is down, since after a release it would be zero anyway.
        UiFixture.MoveTo(runner, onButton + new Vector2(50f, 0f));
        var horizontalWhileHeld = joystick.Horizontal;
        UiFixture.MoveTo(runner, onButton);
        runner.Release();
        runner.Step();

        Assert.False(joystick.IsHeld);
        Assert.Equal(0f, horizontalWhileHeld);
        Assert.Equal(["Pause"], clicks);
    }

    [Fact]
    public void AFixedStickIgnoresPressesOutsideItsRectangle()
    {
        Load(floating: false);

        runner.Press(new Vector2(900f, 400f));
        runner.Step();
        // The move is a full 90 units, so a stick that had accepted the press would read 1.
        UiFixture.MoveTo(runner, new Vector2(990f, 400f));

        Assert.False(joystick.IsHeld);
        Assert.Equal(0f, joystick.Horizontal);
    }

    [Fact]
    public void AHiddenStickReadsNothingAndHidingItWhileHeldLetsGo()
    {
        Load(floating: true);
        // First round: a stick hidden before the press must not take it. The release and the frame
        // after it end that press, so the second round starts fresh.
        joystick.SceneObject.SetActive(false);
        runner.Press(Centre);
        runner.Step();
        UiFixture.MoveTo(runner, Centre + new Vector2(90f, 0f));
        Assert.False(joystick.IsHeld);
        runner.Release();
        runner.Step();

        joystick.SceneObject.SetActive(true);
        runner.Press(Centre);
        runner.Step();
        UiFixture.MoveTo(runner, Centre + new Vector2(90f, 0f));
        // Shows that the stick is really held before it is hidden; the zeros below then come from
        // the hiding, as no release is fed.
        Assert.Equal(1f, joystick.Horizontal, 4);
        joystick.SceneObject.SetActive(false);
        runner.Step();

        Assert.False(joystick.IsHeld);
        Assert.Equal(0f, joystick.Horizontal);
    }

    [Fact]
    public void ADeflectionInsideTheDeadZoneReadsZero()
    {
        Load(floating: false);
        joystick.DeadZone = 0.2f;

        runner.Press(Centre);
        runner.Step();
        // 15 / 90 is about 0.17, under the dead zone of 0.2, and reads 0. 27 / 90 is 0.3 and reads
        // 0.3: beyond the dead zone the value is not rescaled to start from zero.
        UiFixture.MoveTo(runner, Centre + new Vector2(15f, 0f));
        var inside = joystick.Horizontal;
        UiFixture.MoveTo(runner, Centre + new Vector2(27f, 0f));

        Assert.Equal(0f, inside);
        Assert.Equal(0.3f, joystick.Horizontal, 4);
    }

    [Fact]
    public void TheRadiusScalesWithTheCanvas()
    {
        // The larger screen scales the canvas by 1.5, so the centre is at pixel (300, 300) and
        // full deflection takes 90 * 1.5 = 135 pixels. The handle's offset stays in canvas units,
        // hence -90.
        runner.Runtime.Input.FeedScreenSize(1920, 1080);
        Load(floating: false);
        var centre = Centre * 1.5f;

        runner.Press(centre);
        runner.Step();
        UiFixture.MoveTo(runner, centre + new Vector2(-135f, 0f));

        Assert.Equal(-1f, joystick.Horizontal, 4);
        Assert.Equal(new Vector2(-90f, 0f), joystick.Handle!.Offset);
    }

    private void Load(bool floating)
    {
        runner.LoadScene(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            var rect = UiFixture.Element(canvas, "Joystick", Centre, new Vector2(240f, 240f));
            rect.SceneObject.Tag = "Joystick";
            // The initializer runs `Part` first, so both children exist and are linked before the
            // joystick is added to its object.
            joystick = rect.SceneObject.Add(new OnScreenJoystick
            {
                Floating = floating,
                Background = Part(rect.SceneObject, "Background", 200f),
                Handle = Part(rect.SceneObject, "Handle", 80f),
            });
            UiFixture.Button(canvas, "Pause", new Vector2(1000f, 600f), new Vector2(120f, 60f), clicks);
        });
    }

    private static UiRect Part(SceneObject stick, string name, float size) =>
        stick.CreateChild(name).Add(new UiRect { Size = new Vector2(size, size) });
}
