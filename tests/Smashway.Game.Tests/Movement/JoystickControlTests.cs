/*
 * Checks how the joystick scheme turns the hero and sets its body's velocity from the deflection
 * of an on-screen stick. Each test loads a SchemeScene, presses at a pixel offset from the stick's
 * centre and then reads the heading and velocity that the press frame left. Deflection is the
 * offset divided by the stick's reach of 90 pixels, and the expected velocity is deflection × 20 ×
 * scaled frame time. Several tests plant a velocity or heading first, so that a frame in which the
 * scheme did nothing cannot pass.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Game.Flow;
using Smashway.Game.Movement;

namespace Smashway.Game.Tests.Movement;

public sealed class JoystickControlTests : IDisposable
{
    /// <summary>
    /// The frame time of a runner made without options; a test that changes the frame delta must
    /// work out its own expected value.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Not readonly, because the frame time is fixed when a runner is made and one test has to swap
    /// in another; Dispose then releases the replacement.
    /// </summary>
    private HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void PreparingReplacesTheAuthoredHeroAndBodyByTheTaggedHeroAndItsBody()
    {
        SceneObject decoy = null!;
        var scene = new SchemeScene
        {
            Joystick = true,
            Extras = s =>
            {
                decoy = s.Create("Decoy");
                // The hero can be found here because the scene adds the player before it calls
                // Extras, and the settings controller, added after, then overwrites both decoy
                // references.
                var authored = s.FindWithTag(SettingsControl.PlayerTag)!.Get<JoystickControl>()!;
                authored.player = decoy;
                authored.rb = decoy.Add(new RigidBody());
            },
        }.Load(runner);

        var joystick = scene.JoystickControl!;
        Assert.Same(scene.Player, joystick.player);
        Assert.Same(scene.Body, joystick.rb);
        Assert.Same(joystick, scene.SettingsControl.joystickControl);
        Assert.Same(scene.Stick, scene.Game.joystick);
    }

    [Theory]
    [InlineData(90f, 0f, 90f, 1f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 1f)]
    [InlineData(-90f, 0f, -90f, -1f, 0f)]
    [InlineData(0f, -90f, 180f, 0f, -1f)]
    [InlineData(63.6396f, 63.6396f, 45f, 0.70711f, 0.70711f)]
    [InlineData(-30f, 30f * 1.7320508f, -30f, -0.33333f, 0.57735f)]
    public void AHeldDeflectionTurnsTheHeroToFaceItAndDrivesItsBody(float dx, float dy, float yaw, float h, float v)
    {
        var scene = new SchemeScene { Joystick = true }.Load(runner);

        scene.PressAt(SchemeScene.StickCentre + new Vector2(dx, dy));

        NumericAssert.Heading(yaw, scene.Player.Transform);
        // For the offset (-30, 51.96) the deflection is (-0.333, 0.577), which gives a heading of
        // -30 degrees and a velocity of about (-0.111, 0, 0.192).
        NumericAssert.Near(new Vector3(h * 20f * Frame, 0f, v * 20f * Frame), scene.Body.Velocity);
    }

    [Fact]
    public void AFullDeflectionAtSixtyFramesASecondGivesAThirdOfAUnitPerSecond()
    {
        var scene = new SchemeScene { Joystick = true }.Load(runner);

        scene.PressAt(SchemeScene.StickCentre + new Vector2(SchemeScene.StickReach, 0f));

        Assert.Equal(0.3333f, scene.Body.Velocity.X, 3);
    }

    [Theory]
    [InlineData(1.0 / 60.0, 1f, 20f / 60f)]
    [InlineData(1.0 / 30.0, 1f, 20f / 30f)]
    [InlineData(1.0 / 60.0, 0.5f, 10f / 60f)]
    [InlineData(1.0 / 60.0, 0f, 0f)]
    public void TheVelocityScalesWithTheScaledFrameTime(double frameDelta, float timeScale, float expected)
    {
        // The runner of the field initialiser is released before its replacement is made, since
        // Dispose sees just the one held at the end.
        runner.Dispose();
        runner = new HeadlessRunner(new HeadlessOptions { FrameDelta = frameDelta });
        // The time scale goes in through the settings rather than straight to the clock. At 0.5
        // and 60 frames a second a full deflection gives 20 × 0.5 / 60 = 0.167.
        var scene = new SchemeScene { Joystick = true, Settings = s => s.startTimeScale = timeScale }.Load(runner);

        // A velocity of its own first, so a scheme that did not run cannot pass for one that set 0.
        scene.Body.Velocity = Vector3.One;
        scene.PressAt(SchemeScene.StickCentre + new Vector2(0f, SchemeScene.StickReach));

        NumericAssert.Near(new Vector3(0f, 0f, expected), scene.Body.Velocity);
    }

    // The turn needs 0.1 on one axis; a diagonal longer than 0.1 with both axes below it does not turn.
    [Theory]
    [InlineData(8f, 0f, false)]
    [InlineData(9f, 0f, true)]
    [InlineData(0f, -9f, true)]
    [InlineData(-8.5f, 8.5f, false)]
    [InlineData(3f, -2f, false)]
    public void InsideTheDeadZoneTheHeroKeepsItsHeadingButStillGetsTheSmallVelocity(float dx, float dy, bool turns)
    {
        var scene = new SchemeScene { Joystick = true }.Load(runner);
        // Starts at 30 degrees, a heading none of the offsets point to, so a kept heading can be
        // told from a turn.
        scene.Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6f);

        scene.PressAt(SchemeScene.StickCentre + new Vector2(dx, dy));

        // The threshold lies between 8 / 90 = 0.089 and 9 / 90 = 0.1. The offset (-8.5, 8.5) gives
        // 0.094 on both axes and a length of 0.134, and still must not turn the hero.
        var h = dx / SchemeScene.StickReach;
        var v = dy / SchemeScene.StickReach;
        NumericAssert.Near(new Vector3(h * 20f * Frame, 0f, v * 20f * Frame), scene.Body.Velocity);
        // The horizontal part comes first because heading 0 is along +Z and grows towards +X: (1,
        // 0) gives 90 degrees and (0, -1) gives 180.
        var facing = turns ? MathF.Atan2(h, v) * 180f / MathF.PI : 30f;
        NumericAssert.Heading(facing, scene.Player.Transform);
    }

    [Fact]
    public void HeldAtRestTheBodyStopsAndItsVerticalVelocityIsClearedInEveryHeldFrame()
    {
        var scene = new SchemeScene { Joystick = true }.Load(runner);
        scene.Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        scene.Body.Velocity = new Vector3(1f, 2f, 3f);

        scene.PressAt(SchemeScene.StickCentre);
        var atPress = scene.Body.Velocity;
        // Planted again while the stick is still held, to show that the clearing is repeated and
        // not done just at the press.
        scene.Body.Velocity = new Vector3(0f, 5f, 0f);
        runner.Step();

        Assert.Equal(Vector3.Zero, atPress);
        Assert.Equal(Vector3.Zero, scene.Body.Velocity);
        NumericAssert.Heading(-90f, scene.Player.Transform);
    }

    [Fact]
    public void WhileNotHeldTheBodyIsStoppedInEveryFrameAndTheHeroKeepsItsLastHeading()
    {
        var scene = new SchemeScene { Joystick = true }.Load(runner);
        scene.PressAt(SchemeScene.StickCentre + new Vector2(SchemeScene.StickReach, 0f));
        // Makes sure the body was moving, or the zero after the release would prove nothing.
        Assert.NotEqual(Vector3.Zero, scene.Body.Velocity);

        scene.Release();
        var afterRelease = scene.Body.Velocity;
        // The release frame has passed, so a scheme that stopped the body just once would leave
        // this velocity standing.
        scene.Body.Velocity = new Vector3(1f, 1f, 1f);
        runner.Step();

        Assert.Equal(Vector3.Zero, afterRelease);
        Assert.Equal(Vector3.Zero, scene.Body.Velocity);
        NumericAssert.Heading(90f, scene.Player.Transform);
    }

    [Fact]
    public void TheHeroFollowsTheStickFromFrameToFrame()
    {
        var scene = new SchemeScene { Joystick = true }.Load(runner);

        scene.PressAt(SchemeScene.StickCentre + new Vector2(SchemeScene.StickReach, 0f));
        // The pointer stays down between the two calls, so the turn from 90 to 180 degrees comes
        // from the drag and not from a new press.
        scene.MoveTo(SchemeScene.StickCentre + new Vector2(0f, -SchemeScene.StickReach));

        NumericAssert.Heading(180f, scene.Player.Transform);
        NumericAssert.Near(new Vector3(0f, 0f, -20f * Frame), scene.Body.Velocity);
    }
}
