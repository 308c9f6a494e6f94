/*
 * Checks which target a billboard picks from its two flags and its optional other object, and that
 * it keeps turning towards that one. Load builds the same camera, hero, other object and sign each
 * time, and only the sign's settings differ. It runs no frame, so the first Step in a test is
 * where the target gets chosen. AssertFaces then compares the sign's axes with the direction to
 * the expected place.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Flow;
using Smashway.Game.Movement;

namespace Smashway.Game.Tests.Movement;

/// <summary>A billboard's forward points at the one target it chose before its first frame, world up kept up.</summary>
public sealed class BillboardObjectTests : IDisposable
{
    /// <summary>
    /// Seen from the sign at (1, 2, 3) the three places lie in clearly different directions, so
    /// facing the wrong one cannot pass. None is straight above or below, where a level right axis
    /// would not be defined.
    /// </summary>
    private static readonly Vector3 CameraAt = new(0f, 10f, -15f);
    private static readonly Vector3 HeroAt = new(6f, 0f, 20f);
    private static readonly Vector3 OtherAt = new(-8f, 3f, 4f);

    private readonly HeadlessRunner runner = new();
    private Transform hero = null!;
    private Transform other = null!;

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Flags for camera, hero and other object, then the expected target. These are all the
    /// combinations that have a target; the one without any has its own test.
    /// </summary>
    public static TheoryData<bool, bool, bool, string> Choices => new()
    {
        { true, false, false, "camera" },
        { false, true, false, "hero" },
        { true, true, false, "hero" },
        { true, false, true, "other" },
        { false, true, true, "other" },
        { true, true, true, "other" },
        { false, false, true, "other" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void AnotherObjectWinsOverTheHeroAndTheHeroOverTheCamera(bool camera, bool player, bool another, string faces)
    {
        var board = Load(camera, player, another);

        runner.Step();

        var target = faces switch { "camera" => CameraAt, "hero" => HeroAt, _ => OtherAt };
        AssertFaces(board, target);
    }

    [Fact]
    public void WithoutAFlagOrAnotherObjectItNeverTurns()
    {
        var board = Load(camera: false, player: false, another: false);
        var before = board.Transform.Rotation;

        // Moves a possible target, so that a board which had quietly fallen back to the hero would
        // be seen turning.
        hero.Position += new Vector3(5f, 0f, 5f);
        runner.Step(5);

        Assert.Equal(before, board.Transform.Rotation);
    }

    [Fact]
    public void ItKeepsFacingAMovingTargetEvenWhileTheGameIsPaused()
    {
        var board = Load(camera: false, player: true, another: false);
        // The target is chosen in this frame, before time stops, so the next one tests only the
        // turning at a time scale of 0.
        runner.Step();
        runner.Runtime.Time.TimeScale = 0f;

        hero.Position = new Vector3(-10f, 0f, 2f);
        runner.Step();

        AssertFaces(board, hero.Position);
    }

    [Fact]
    public void TheTargetIsChosenOnceAndADestroyedOneStopsTheTurning()
    {
        var board = Load(camera: false, player: true, another: false);
        runner.Step();

        // Another object beats the hero when the choice is made, so a board that chose again in
        // the next frame would turn to it.
        board.anotherObject = other;
        runner.Step();
        AssertFaces(board, HeroAt);

        runner.Scene.DestroyNow(hero.SceneObject);
        // Read after the hero is gone and before the next frame, so any later turn shows up as a
        // difference. The three frames must also run without an exception.
        var before = board.Transform.Rotation;
        runner.Step(3);
        Assert.Equal(before, board.Transform.Rotation);
    }

    // Forward along the line to the target, no roll: right stays level and up points upwards.
    private static void AssertFaces(BillboardObject board, Vector3 target)
    {
        var transform = board.Transform;
        NumericAssert.Near(Vector3.Normalize(target - transform.Position), transform.Forward, 1e-3f);
        // A level right axis rules out a tilt but would also hold for a board standing on its
        // head, so the up axis is checked as well.
        NumericAssert.Near(0f, transform.Right.Y, 1e-3f);
        Assert.True(transform.Up.Y > 0f, $"The board's up {transform.Up} points down.");
    }

    /// <summary>
    /// Camera and hero are in the scene whatever the flags say, so a target is passed over because
    /// of its flag and not because it is missing.
    /// </summary>
    private BillboardObject Load(bool camera, bool player, bool another)
    {
        BillboardObject board = null!;
        runner.LoadScene(scene =>
        {
            var cam = scene.Create("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.Transform.Position = CameraAt;
            cam.AddComponent<Camera>();
            var heroObject = scene.Create("Hero");
            heroObject.Tag = SettingsControl.PlayerTag;
            heroObject.Transform.Position = HeroAt;
            hero = heroObject.Transform;
            other = scene.Create("Other").Transform;
            other.Position = OtherAt;
            var sign = scene.Create("Sign");
            sign.Transform.Position = new Vector3(1f, 2f, 3f);
            // Set as the sign is added, since the choice falls in the first frame and later
            // changes to these fields have no effect on it.
            board = sign.Add(new BillboardObject { isLookingAtCamera = camera, isLookingAtPlayer = player, anotherObject = another ? other : null });
        });
        return board;
    }
}
