/*
 * Each test passes an InputScheme to GameRun, which hands it on when the scenes are registered, so
 * the choice is in place before the game scene loads. After a first frame the tests read the
 * SettingsControl for what was switched on, or play the scheme with raw pointer input. A drag is a
 * press, then new pointer positions fed with a frame stepped after them, then a release. Results
 * are read from the transforms of the hero or the stone, some while the pointer is still down and
 * some after it is let go.
 */
using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.UI;
using Smashway.Game.Hero;
using Smashway.Game.Movement;

namespace Smashway.Game.Tests.Content;

/// <summary>A scheme chosen for the run is the only one switched on, prepared and driven; without a choice none is.</summary>
public sealed class InputSchemeChoiceTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(InputScheme.Joystick)]
    [InlineData(InputScheme.DragDrop)]
    [InlineData(InputScheme.Swerve)]
    public void OnlyTheChosenSchemeIsSwitchedOnAndPrepared(InputScheme? scheme)
    {
        using var run = new GameRun(scheme: scheme);
        run.Runner.Step();
        var settings = run.Ui.settings;

        // Each expectation is a comparison with the chosen scheme, so with null all of them are
        // false and everything must be off.
        Assert.Equal(scheme == InputScheme.Joystick, settings.joystick);
        Assert.Equal(scheme == InputScheme.DragDrop, settings.dragDrop);
        Assert.Equal(scheme == InputScheme.Swerve, settings.swerve);
        Assert.Equal(scheme == InputScheme.Joystick, settings.joystickControl is not null);
        // The pattern counts a missing control and a disabled one alike as off; the joystick's
        // control, by contrast, must be null unless chosen.
        Assert.Equal(scheme == InputScheme.DragDrop, settings.dragDropControl is { Enabled: true });
        Assert.Equal(scheme == InputScheme.Swerve, settings.swerveControl is { Enabled: true });
        Assert.Equal(scheme == InputScheme.Joystick, run.Find("Joystick").ActiveSelf);
    }

    [Fact]
    public void WithTheJoystickTheHeroTurnsToTheStickOnceHeStandsForTheBossFight()
    {
        using var run = new GameRun(scheme: InputScheme.Joystick);
        run.Runner.Step();
        // The tap starts the walk; the stick is tried only after the hero has reached the fight
        // and stands still.
        run.Runner.Tap(new Vector2(640f, 300f));
        var hero = run.Scene.FindWithTag("Player")!;
        var player = hero.Get<PlayerController>()!;
        run.Runner.StepUntil("the boss fight", () => player.bossFight, 60 * 40);
        var stick = run.Find("Joystick").Get<UiRect>()!.ScreenRect.Center;

        run.Runner.Press(stick);
        run.Runner.Step();
        // The pointer moves 200 pixels to the right without being lifted, so the stick stays held
        // and is pushed fully sideways.
        run.Runtime().Input.FeedPointerPosition(stick + new Vector2(200f, 0f));
        run.Runner.Step(3);
        run.Runner.Release();
        run.Runner.Step(3);

        // The heading is read after the release, so the hero must also keep facing the way he was
        // turned.
        NumericAssert.Heading(90f, hero.Transform);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(InputScheme.DragDrop, true)]
    [InlineData(InputScheme.Joystick, false)]
    [InlineData(InputScheme.Swerve, false)]
    public void OnlyTheSchemesThatSteerTheHerosBodyLetTheSimulationMoveIt(InputScheme? scheme, bool kinematic)
    {
        using var run = new GameRun(scheme: scheme);
        run.Runner.Step();

        var body = run.Scene.FindWithTag("Player")!.Get<RigidBody>()!;

        Assert.Equal(kinematic, body.IsKinematic);
        // The simulation's view must agree with the flag: a kinematic body is not simulated, and a
        // steered one is.
        Assert.Equal(kinematic, !body.IsSimulated);
        // Gravity matters only for a body the simulation moves, so a kinematic hero passes
        // whatever his gravity setting.
        Assert.False(body.UseGravity && !kinematic, "A steered hero must not fall.");
    }

    [Fact]
    public void WithTheSwerveADragToTheRightSlidesTheWalkingHeroRightWithinTheBand()
    {
        using var run = new GameRun(scheme: InputScheme.Swerve);
        run.Runner.Step();
        run.Runner.Tap(new Vector2(640f, 300f));
        run.Runner.Step(30);
        var hero = run.Scene.FindWithTag("Player")!.Transform;
        var input = run.Runtime().Input;
        var band = run.Ui.settings.clampValue;
        var startZ = hero.Position.Z;

        run.Runner.Press(new Vector2(400f, 300f));
        // The pointer goes from 400 to 1200 in steps of 20, one frame each, so the drag lasts 41
        // frames; the first of them repeats the place of the press.
        for (var x = 400f; x <= 1200f; x += 20f)
        {
            input.FeedPointerPosition(new Vector2(x, 300f));
            run.Runner.Step();
        }

        // Read while the pointer is still down, so it shows how far the drag itself carried him.
        var slid = hero.Position;

        // The release stops him; the step before it may still carry him one step past the band.
        run.Runner.Release();
        run.Runner.Step();
        // Only X is kept: sideways he must stay put for the next 30 frames, while Z goes on
        // growing as he walks.
        var stopped = hero.Position.X;
        run.Runner.Step(30);

        Assert.True(slid.X > 1f, $"A drag across most of the screen should slide the hero right, yet he stands at x {slid.X}.");
        Assert.True(slid.X <= band + 1e-4f, $"The hero at x {slid.X} left the band of ±{band}.");
        Assert.Equal(stopped, hero.Position.X, 1e-3f);
        Assert.True(hero.Position.Z > startZ + 1f, "The hero should walk on along his path while he slides.");
    }

    [Fact]
    public void WithDragAndDropTheCatapultsStoneCanBePickedUpAndCarriedOverTheGround()
    {
        using var run = new GameRun(scheme: InputScheme.DragDrop);
        run.Runner.Step();
        run.Runner.Tap(new Vector2(20f, 20f));
        // The transform is taken while the stone still belongs to the catapult, because the throw
        // detaches it.
        var stone = run.Scene.FindFirst<Catapult>()!.stone!.Transform;
        // Landing needs both conditions: the stone has left its parent and has come down below
        // 0.5. Height alone could not tell a stone still attached from one lying on the ground.
        run.Runner.StepUntil("the stone to land", () => stone.Parent is null && stone.Position.Y < 0.5f, 600);
        var camera = Camera.FindMain(run.Scene)!;
        var input = run.Runtime().Input;
        var landed = stone.Position;
        // The stone is found on the screen by projecting its position through the main camera. The
        // result holds only for the camera as it stands now, so the press follows with no frame
        // between.
        var at = camera.WorldToScreen(landed, input.ScreenWidth, input.ScreenHeight);

        run.Runner.Press(new Vector2(at.X, at.Y));
        run.Runner.Step();
        input.FeedPointerPosition(new Vector2(at.X + 60f, at.Y));
        run.Runner.Step();
        // Taken before the release, since the stone falls once it is let go and its carrying
        // height of 1.5 would be lost.
        var carried = stone.Position;
        run.Runner.Release();
        run.Runner.Step();

        Assert.True(MathF.Abs(carried.Y - 1.5f) < 1e-3f && carried.X > landed.X + 1f, $"The stone landed at {landed} and was carried to {carried}: it should go right, 1.5 up.");
        // Dropped where it was carried; a stone still sliding from its landing slides on a little.
        NumericAssert.Near(carried with { Y = 0f }, stone.Position with { Y = 0f }, 0.5f);
        Assert.True(stone.Position.Y < 0.6f, $"The dropped stone should be back down, not at {stone.Position}.");
    }
}
