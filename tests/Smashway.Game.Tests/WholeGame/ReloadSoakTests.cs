using System.Numerics;
using System.Runtime.CompilerServices;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Animations;
using Smashway.Game.Content.Levels;
using Smashway.Game.Hero;
using Smashway.Game.Tests.Content;
using Xunit.Abstractions;

namespace Smashway.Game.Tests.WholeGame;

[Collection(AloneInTheProcess.Name)]
public sealed class ReloadSoakTests(ITestOutputHelper output)
{
    private const int Reloads = 500;
    private const int SampleEvery = 50;

    // The levels come round every 8 reloads and 50 is 2 past a multiple of 8, so every fourth
    // sample is taken on the same level's first frame: those are the ones compared.
    private const int SamplesPerRound = 4;

    private static readonly Vector2 Middle = new(640f, 300f);

    // A round of four samples is 200 reloads. A leak of one object, routine, body or sound per
    // reload would add 200 to a count over a round, and of 1.3 KB per reload 256 KB of memory. The
    // same level's first frame differs between loads only by a few objects (the random draws go
    // on from one load to the next), and memory by at most about 60 KB, so a tenth of a leak's
    // growth is the bound for the counts and four times the noise for memory. A leaked scene is
    // caught below, whatever its size, by its weak reference.
    private const int CountBound = 20;
    private const long ByteBound = 256 * 1024;

    [Fact]
    public void FiveHundredWinsEachFollowedByTheNextLevelLeaveNothingBehind()
    {
        using var run = new GameRun();
        var left = new List<WeakReference<Scene>>();
        var samples = new List<SceneCounts>();
        for (var reload = 1; reload <= Reloads; reload++)
        {
            Play(run);
            left.Add(Weakly(run));
            WinAndGoOn(run);
            if (reload % SampleEvery == 0)
            {
                run.Runner.Step();
                samples.Add(Sample(run));
                output.WriteLine(samples[^1].ToString());

                Assert.All(left, scene => Assert.False(scene.TryGetTarget(out _), "A scene left behind was never collected."));
                left.Clear();
            }
        }

        for (var i = SamplesPerRound; i < samples.Count; i++)
        {
            var (then, now) = (samples[i - SamplesPerRound], samples[i]);
            Assert.Equal(then.Level % LevelList.Plans.Count, now.Level % LevelList.Plans.Count);
            Assert.True(Math.Abs(now.Objects - then.Objects) <= CountBound, $"Live objects went from {then.Objects} to {now.Objects}.");
            Assert.True(Math.Abs(now.Routines - then.Routines) <= CountBound, $"Running routines went from {then.Routines} to {now.Routines}.");
            Assert.True(Math.Abs(now.Bodies - then.Bodies) <= CountBound, $"Physics bodies went from {then.Bodies} to {now.Bodies}.");
            Assert.True(Math.Abs(now.Sounds - then.Sounds) <= CountBound, $"Sounds being mixed went from {then.Sounds} to {now.Sounds}.");
            Assert.True(now.Bytes - then.Bytes <= ByteBound, $"Managed memory grew from {then.Bytes / 1024} KB to {now.Bytes / 1024} KB over {SamplesPerRound * SampleEvery} reloads.");
        }
    }

    // The first tap starts the walk, and more swing the hammer. Whenever the first level of the
    // list comes round, he walks on past its first skeleton, so the hammer strikes a wall and
    // breaks the skeleton: hit effects, flying bones, the hit stop.
    private static void Play(GameRun run)
    {
        run.Runner.Step();
        var hero = run.Scene.FindFirst<PlayerController>()!;
        var skeletons = run.Scene.FindAll<SkeletonController>();
        var firstLevel = LevelList.EntryOf(run.Game.levelNumber) == LevelList.EntryOf(1);
        var until = firstLevel ? skeletons.Min(skeleton => skeleton.Transform.Position.Z) + 2f : hero.Transform.Position.Z + 3f;
        while (hero.Transform.Position.Z < until)
        {
            run.Runner.Tap(Middle);
            run.Runner.Step(10);
            Assert.False(run.Game.isGameFinished, $"Level {run.Game.levelNumber}: the hero was defeated at z {hero.Transform.Position.Z:0.#}.");
        }

        if (firstLevel)
        {
            Assert.True(run.Scene.FindAll<SkeletonController>().Count < skeletons.Count, $"Level {run.Game.levelNumber}: the hammer broke no skeleton on the way.");
        }
    }

    // As the boss's fall ends a level; then the win panel's button, clicked once it has come in.
    private static void WinAndGoOn(GameRun run)
    {
        var level = run.Game.levelNumber;
        var won = run.Scene;
        run.Ui.Win();
        run.Runner.StepFor(InterfaceAnimations.WinPanelEntrance);
        run.Click("NextLevelButton");
        Assert.NotSame(won, run.Scene);
        Assert.Equal(level + 1, run.Game.levelNumber);
    }

    // Taken here, so that no reference to the scene stays behind on the test's own stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Scene> Weakly(GameRun run) => new(run.Scene);

    private static SceneCounts Sample(GameRun run)
    {
        var bytes = GC.GetTotalMemory(forceFullCollection: true);
        var scene = run.Scene;
        return new SceneCounts(
            run.Game.levelNumber,
            scene.ObjectCount,
            scene.RoutineCount,
            scene.FindAll<RigidBody>(includeInactive: true).Count,
            run.Runtime().Audio.SourceCount,
            bytes);
    }
}
