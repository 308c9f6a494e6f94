/*
 * Checks what a hammer strike sets off: camera stress, vibration, sound, hit effect and hit-stop,
 * and how these differ between a wall, a boss and a skeleton. Each test places its target where a
 * tap's swing crosses the path, starts the run, taps and steps until the strike shows in the log
 * or in the time scale. A last test follows the ground marker through a swing with nothing to hit.
 */
using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Templates;
using Smashway.Game.Boss;
using Smashway.Game.Hero;

namespace Smashway.Game.Tests.Obstacles;

public sealed class ImpactTests
{
    [Fact]
    public void AWallStrikeGivesOneHitAHitEffectForTwoSecondsAndAStressOfPointOneTwo()
    {
        using var fixture = ObstacleFixture.With((path, _) => WallTemplate.Build(path, ObstacleFixture.StrikeZ, 10));
        var scene = fixture.StartRun();
        // With recovery off, the stress stays at exactly what the strike added, so it can be
        // compared to within 1e-6 however many frames pass.
        scene.Shaker.RecoverySpeed = 0f;

        fixture.Tap();
        // The log line marks the frame of the strike, which gives the start time for measuring the
        // effect's life.
        fixture.Runner.StepUntil("the strike", () => fixture.Runner.LogLines.Contains(HammerController.StressedMessage), 60);
        var struckAt = fixture.Time.ScaledTimeSinceStartup;

        NumericAssert.Near(0.12f, scene.Shaker.Stress, 1e-6f);
        Assert.Equal(1, fixture.Vibrations(1f));
        Assert.True(scene.HitSource.IsPlaying);
        var effect = Assert.Single(scene.Flow.Scene.Roots, root => root.Name == HitEffectTemplate.Name);
        Assert.InRange(effect.Transform.Position.Z, ObstacleFixture.StrikeZ - WallTemplate.Thickness, ObstacleFixture.StrikeZ + WallTemplate.Thickness);
        Assert.Equal(Quaternion.Identity, effect.Transform.Rotation);

        // Lets a full swing time pass to show that the hammer, still moving through the wall, does
        // not count a second hit.
        fixture.StepGameTime(PlayerController.SwingTime);
        Assert.Single(fixture.Runner.LogLines, line => line == HammerController.StressedMessage);
        fixture.Runner.StepUntil("the effect goes", () => !effect.IsAlive, 200);
        NumericAssert.Near(HammerController.HitEffectLifetime, fixture.Time.ScaledTimeSinceStartup - struckAt, 0.05f);
    }

    [Fact]
    public void AStrikeOnTheBossShakesTheCameraATenthAsHardAsOnASkeleton()
    {
        using var fixture = ObstacleFixture.With((path, _) =>
        {
            // A tagged box is enough here: the hammer's response to a boss is found by tag and
            // collider, without any fight running.
            var boss = path.CreateChild("Boss stand-in");
            boss.Tag = BossController.BossTag;
            boss.Transform.LocalPosition = new Vector3(0f, 1.2f, ObstacleFixture.StrikeZ);
            boss.Add(new BoxCollider { Size = new Vector3(1.5f, 2.4f, 0.6f) });
        });
        var scene = fixture.StartRun();
        scene.Shaker.RecoverySpeed = 0f;

        fixture.Tap();
        fixture.StepGameTime(PlayerController.SwingTime);

        // A tenth of the 0.6 that the skeleton test expects; the time scale of 1 below shows no
        // slowdown in force once the swing is over.
        NumericAssert.Near(0.06f, scene.Shaker.Stress, 1e-6f);
        Assert.Single(fixture.Runner.LogLines, line => line == HammerController.StressedMessage);
        Assert.Equal(1f, fixture.Time.TimeScale);
        Assert.Equal(1, fixture.Vibrations(1f));
    }

    // It ends at exactly 1, whatever pace the settings started the level at.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.8f)]
    public void ASkeletonStrikeSlowsTheGameToATenthForATenthOfASecondOfRealTimeAndShakesFully(float startTimeScale)
    {
        using var fixture = ObstacleFixture.With((path, assets) => SkeletonTemplate.Build(path, assets, new Vector3(0f, 0f, ObstacleFixture.StrikeZ)));
        var scene = fixture.StartRun();
        scene.Shaker.RecoverySpeed = 0f;
        // The run has already begun, so changing the setting alone would not touch the current
        // pace; both are set to match a level started at this scale.
        scene.Flow.Settings.startTimeScale = startTimeScale;
        fixture.Time.TimeScale = startTimeScale;

        fixture.Tap();
        fixture.Runner.StepUntil("the hit-stop", () => fixture.Time.TimeScale == HammerController.HitStopScale, 60);
        // Measured in real time, because scaled time itself runs at a tenth during the hit-stop
        // and would show only about 0.01 s.
        var stoppedAt = fixture.Time.RealTimeSinceStartup;
        Assert.Equal(HammerController.HitStopScale, fixture.Time.TimeScale);
        NumericAssert.Near(0.6f, scene.Shaker.Stress, 1e-6f);

        fixture.Runner.StepUntil("the end of the hit-stop", () => fixture.Time.TimeScale == 1f, 60);
        var lasted = fixture.Time.RealTimeSinceStartup - stoppedAt;
        // The end can only be noticed on a frame, hence up to two frames of slack above; the small
        // slack below covers float rounding.
        Assert.InRange(lasted, HammerController.HitStopTime - 1e-4f, HammerController.HitStopTime + (2f * (float)fixture.Runner.FrameDelta));
        Assert.Equal(1f, fixture.Time.TimeScale);
    }

    [Fact]
    public void APauseOpenedDuringAHitStopStaysInForceUntilItsPanelCloses()
    {
        using var fixture = ObstacleFixture.With((path, assets) => SkeletonTemplate.Build(path, assets, new Vector3(0f, 0f, ObstacleFixture.StrikeZ)));
        var scene = fixture.StartRun();
        var ui = scene.Flow.Ui;

        fixture.Tap();
        fixture.Runner.StepUntil("the hit-stop", () => fixture.Time.TimeScale < 1f, 60);
        ui.TogglePausePanel(ui.pausePanel!);
        // Half a second is five times the hit-stop, so its end falls within the pause. If that end
        // still set the scale to 1, the game would run behind the open panel.
        fixture.Runner.StepFor(0.5);
        Assert.Equal(0f, fixture.Time.TimeScale);

        ui.TogglePausePanel(ui.pausePanel!);
        Assert.Equal(scene.Flow.Settings.startTimeScale, fixture.Time.TimeScale);
        // Waits once more, so a restore that was merely put off until the panel closed would show
        // up too.
        fixture.Runner.StepFor(0.5);
        Assert.Equal(scene.Flow.Settings.startTimeScale, fixture.Time.TimeScale);
    }

    [Fact]
    public void TheMarkerFollowsTheHammerAlongTheGroundWhereverItRises()
    {
        using var fixture = ObstacleFixture.With((_, _) => { });
        var scene = fixture.StartRun();
        var marker = scene.Flow.Scene.FindFirst<HammerTracer>()!.Transform;
        // Watches the hammer's first child, the part the marker is compared with, rather than the
        // hammer's own transform.
        var watch = scene.Flow.Scene.Create("Watch").Add(new PlaceWatch { mace = scene.Hammer.Transform.GetChild(0), marker = marker });

        fixture.Runner.Press();
        for (var frame = 0; frame < 40; frame++)
        {
            // Frames 0 to 2 are stepped with the pointer down and the release comes before the
            // fourth, so the 40 frames cover the hold as well as the swing.
            if (frame == 3)
            {
                fixture.Runner.Release();
            }

            fixture.Step();
        }

        Assert.Equal(40, watch.Seen.Count);
        foreach (var (mace, at) in watch.Seen)
        {
            NumericAssert.Near(new Vector3(mace.X, 0f, mace.Z + HammerTracer.Lead), at, 1e-4f);
        }

        // Guards the loop above: if the hammer stayed level, a marker that wrongly copied its
        // height changes could still pass.
        Assert.True(watch.Seen.Max(seen => seen.Mace.Y) - watch.Seen.Min(seen => seen.Mace.Y) > 1f, "The swing should carry the hammer up and down.");
        Assert.Equal(Quaternion.Identity, marker.Rotation);
    }

    // Made after the marker, so it looks in the same frame step, just after the marker has moved.
    private sealed class PlaceWatch : Behaviour
    {
        public Transform? mace;
        public Transform? marker;
        public List<(Vector3 Mace, Vector3 Marker)> Seen = new();

        /// <summary>
        /// Stores both places in one go, so each pair belongs to the same frame and can be compared
        /// without allowing for lag.
        /// </summary>
        protected override void OnFrame() => Seen.Add((mace!.Position, marker!.Position));
    }
}
