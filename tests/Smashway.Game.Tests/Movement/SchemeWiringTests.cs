/*
 * Checks how scheme switches in the settings become prepared movement behaviours, and in which
 * order one frame runs them. Each test describes a scene through a SchemeScene, loads it on the
 * shared runner field, drives it with pointer input and reads the hero's velocity and position.
 * The load comes first because it prepares the schemes, or throws when a reference is missing.
 * Order is proved by arithmetic: start values and speeds are chosen so that another order would
 * leave different numbers. Tests that need 5 ms frames replace the runner before they load.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Game.Flow;
using Smashway.Game.Movement;

namespace Smashway.Game.Tests.Movement;

/// <summary>How the settings prepare the schemes and the game controller runs them, alone and together.</summary>
public sealed class SchemeWiringTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart swaps it for one with another frame time. xUnit builds a new
    /// instance of the class for each test case, so no case inherits a scene or a held pointer from
    /// another.
    /// </summary>
    private HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Each row holds the label that picks the scene, the text the error must start with, and a
    /// fragment it must contain. The labels are repeated in the switch of the test below, so a row
    /// added here needs an arm there.
    /// </summary>
    public static TheoryData<string, string, string> BrokenScenes => new()
    {
        { "joystick hero without a body", nameof(JoystickControl), "RigidBody" },
        // The settings themselves need the stick, whatever scheme is on, so they fail first.
        { "joystick without a stick", "The scene has no shown object", "OnScreenJoystick" },
        { "joystick without settings tag", nameof(JoystickControl), "\"Settings\"" },
        { "swerve without a hero", nameof(SwerveControl), "\"Player\"" },
        { "swerve hero without a body", nameof(SwerveControl), "RigidBody" },
        { "swerve without settings tag", nameof(SwerveControl), "\"Settings\"" },
        { "drag without a camera", nameof(DragDropControl), "MainCamera" },
        { "drag without settings tag", nameof(DragDropControl), "\"Settings\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void AMissingReferenceFailsTheLoadNamingWhatIsMissing(string broken, string scheme, string named)
    {
        // Every arm takes away one thing from a scene with one scheme on, so the error can only be
        // about that thing. An unknown label throws here, outside Assert.Throws, and so fails the
        // test instead of passing as the expected error.
        var scene = broken switch
        {
            "joystick hero without a body" => new SchemeScene { Joystick = true, PlayerHasBody = false },
            "joystick without a stick" => new SchemeScene { Joystick = true, WithStick = false },
            "joystick without settings tag" => new SchemeScene { Joystick = true, SettingsTag = "Untagged" },
            "swerve without a hero" => new SchemeScene { Swerve = true, WithPlayer = false },
            "swerve hero without a body" => new SchemeScene { Swerve = true, PlayerHasBody = false },
            "swerve without settings tag" => new SchemeScene { Swerve = true, SettingsTag = "Untagged" },
            "drag without a camera" => new SchemeScene { DragDrop = true, WithCamera = false },
            "drag without settings tag" => new SchemeScene { DragDrop = true, SettingsTag = "Untagged" },
            _ => throw new ArgumentOutOfRangeException(nameof(broken), broken, "Unknown case."),
        };

        var error = Assert.Throws<InvalidOperationException>(() => scene.Load(runner));

        // The start of the message tells who complains and the later fragment what is missing;
        // checking both keeps an unrelated InvalidOperationException from passing.
        Assert.StartsWith(scheme, error.Message, StringComparison.Ordinal);
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ASchemeSwitchedOnWhoseBehaviourIsMissingIsSkipped()
    {
        // The scene is set so that any scheme that ran would leave a trace: with a band of 0 the
        // swerve would pull the hero from x = 3 to 0, the drag would carry him off, and the
        // joystick or the release would overwrite the velocity (1, 2, 3).
        var scene = new SchemeScene
        {
            Joystick = true,
            DragDrop = true,
            Swerve = true,
            JoystickOnPlayer = false,
            DragDropOnSettings = false,
            SwerveOnSettings = false,
            PlayerCollider = Vector3.One,
            Settings = s => s.clampValue = 0f,
            Extras = s => SchemeScene.Ground(s),
        }.Load(runner);
        scene.Player.Transform.Position = new Vector3(3f, 0.5f, 0f);
        scene.Body.Velocity = new Vector3(1f, 2f, 3f);

        // One gesture offers input to all three schemes: the press lands on the hero for the drag,
        // the move pushes to the stick's full reach on the right, and the release is where a
        // swerve would zero the velocity.
        scene.PressAt(scene.PixelOf(new Vector3(3f, 1f, 0f)));
        scene.MoveTo(SchemeScene.StickCentre + new Vector2(SchemeScene.StickReach, 0f));
        scene.Release();

        // The started flag shows that the game controller did handle the press, so the untouched
        // hero below is not merely the result of input that never arrived.
        Assert.True(scene.Game.isGameStarted);
        Assert.Null(scene.SettingsControl.joystickControl);
        Assert.Null(scene.SettingsControl.dragDropControl);
        Assert.Null(scene.SettingsControl.swerveControl);
        Assert.Equal(new Vector3(1f, 2f, 3f), scene.Body.Velocity);
        Assert.Equal(new Vector3(3f, 0.5f, 0f), scene.Player.Transform.Position);
    }

    // The settings only look for the joystick scheme on the hero, so without a hero there is none to run.
    [Fact]
    public void AJoystickSwitchedOnWithoutAHeroIsSkipped()
    {
        var scene = new SchemeScene { Joystick = true, WithPlayer = false }.Load(runner);

        scene.PressAt(SchemeScene.StickCentre + new Vector2(SchemeScene.StickReach, 0f));
        scene.Release();

        Assert.True(scene.Game.isGameStarted);
        Assert.Null(scene.SettingsControl.joystickControl);
        Assert.True(scene.Stick.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SchemesThatWereNeverPreparedDoNothingWhenCalled()
    {
        // No scheme is switched on, so the behaviours are in the scene but the settings have not
        // prepared them.
        var scene = new SchemeScene { PlayerCollider = Vector3.One, Extras = s => SchemeScene.Ground(s) }.Load(runner);
        scene.Body.Velocity = new Vector3(1f, 2f, 3f);
        var start = scene.Player.Transform.Position;
        // The pointer is pressed on the hero and held through a step, so the direct calls below
        // find live input and cannot stay idle just for want of a press.
        runner.Press(scene.PixelOf(start));
        runner.Step();

        scene.JoystickControl!.JoystickInput();
        scene.DragDropControl!.DragAndDrop();
        scene.SwerveControl!.Swerve();

        Assert.Equal(new Vector3(1f, 2f, 3f), scene.Body.Velocity);
        Assert.Equal(start, scene.Player.Transform.Position);
    }

    // At 5 ms a frame the swerve eases half the way from the velocity it finds, so the result shows
    // that the joystick had set its velocity first.
    [Fact]
    public void TheJoystickRunsBeforeTheSwerve()
    {
        // Has to come before the load, since the scene is loaded into whichever runner the field
        // holds at that moment.
        Restart(0.005);
        var scene = new SchemeScene
        {
            Joystick = true,
            Swerve = true,
            Settings = s =>
            {
                s.swerveSideways = 10f;
                s.clampValue = 10f;
            },
        }.Load(runner);
        // The upward 3 tells the schemes apart: the swerve keeps vertical velocity, so the y of 0
        // expected below can only come from the joystick overwriting all of it. With the swerve
        // first, x would end at the joystick's full 0.1.
        scene.Body.Velocity = new Vector3(0f, 3f, 0f);

        scene.PressAt(SchemeScene.StickCentre + new Vector2(SchemeScene.StickReach, 0f));
        var atPress = scene.Body.Velocity;
        // The stick is already at full reach, so the extra 64 pixels leave the joystick at 0.1 and
        // only feed the swerve: 64 / 1280 = 0.05 of the width, times 10 is 0.5, and halfway from
        // 0.1 to 0.5 is 0.3.
        scene.MoveTo(SchemeScene.StickCentre + new Vector2(SchemeScene.StickReach + 64f, 0f));

        // The joystick gives 20 × 0.005 = 0.1; the swerve eases it toward 0, then toward 0.05 × 10.
        NumericAssert.Near(new Vector3(0.05f, 0f, 0f), atPress);
        NumericAssert.Near(new Vector3(0.3f, 0f, 0f), scene.Body.Velocity);
    }

    // The hero itself is carried; the swerve then holds it in its band in the same frame.
    [Fact]
    public void TheDragRunsBeforeTheSwerve()
    {
        var scene = new SchemeScene
        {
            DragDrop = true,
            Swerve = true,
            PlayerCollider = Vector3.One,
            Settings = CarryAndBand,
            Extras = s => SchemeScene.Ground(s),
        }.Load(runner);
        scene.Player.Transform.Position = new Vector3(3f, 0.5f, 0f);

        scene.PressAt(scene.PixelOf(new Vector3(3f, 1f, 0f)));

        var behind = SchemeScene.GroundBehind(new Vector3(3f, 1f, 0f));
        // Checks the premise: the drag alone would leave the hero beyond x = 3, so the x of 0
        // below must come from the swerve, while y = 2 and the new z come from the drag.
        Assert.True(behind.X > 3f);
        NumericAssert.Near(new Vector3(0f, 2f, behind.Z), scene.Player.Transform.Position, 1e-3f);
    }

    // A hero long along z that the press only finds once the joystick has turned it toward +x;
    // the drag carries it, the swerve holds it at x = 0, and the swerve eases the joystick's velocity.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithAllThreeOnEachFrameRunsJoystickThenDragThenSwerveAlsoAfterTheRunHasFinished(bool finished)
    {
        Restart(0.005);
        // Half the length of 8 is 4, so the turned box reaches past x = 3, where half its width of
        // 1 does not. If the drag ran before the joystick, the press would miss the hero.
        var scene = new SchemeScene
        {
            Joystick = true,
            DragDrop = true,
            Swerve = true,
            PlayerCollider = new Vector3(1f, 1f, 8f),
            Settings = s =>
            {
                CarryAndBand(s);
                s.swerveSideways = 10f;
            },
            Extras = s => SchemeScene.Ground(s),
        }.Load(runner);
        scene.Game.isGameFinished = finished;
        var press = scene.PixelOf(new Vector3(3f, 1f, 0f));
        // Puts the stick's centre one full reach left of the press point, so a single press both
        // pushes the stick fully right and lands on the turned hero.
        scene.MoveStick(press - new Vector2(SchemeScene.StickReach, 0f));

        scene.PressAt(press);

        NumericAssert.Heading(90f, scene.Player.Transform);
        var behind = SchemeScene.GroundBehind(new Vector3(3f, 1f, 0f));
        NumericAssert.Near(new Vector3(0f, 2f, behind.Z), scene.Player.Transform.Position, 1e-3f);
        // Half of the joystick's 0.1: the press frame has no movement yet, so the swerve eases
        // toward 0.
        NumericAssert.Near(new Vector3(0.05f, 0f, 0f), scene.Body.Velocity);
        Assert.True(scene.Game.isGameStarted);
        Assert.Equal(finished, scene.Game.isGameFinished);
    }

    /// <summary>
    /// Supplies the numbers the drag tests expect: the offset of 2 is the carried hero's height,
    /// and the band of 0 pins his x to 0 wherever the drag puts him.
    /// </summary>
    private static void CarryAndBand(SettingsControl settings)
    {
        settings.dragDropYOffset = 2f;
        settings.draggableLayer = LayerMask.Of(Layers.Draggable);
        settings.groundLayer = LayerMask.Of(Layers.Ground);
        settings.clampValue = 0f;
    }

    private void Restart(double frameDelta)
    {
        runner.Dispose();
        runner = new HeadlessRunner(new HeadlessOptions { FrameDelta = frameDelta });
    }
}
