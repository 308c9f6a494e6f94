using System.Diagnostics;
using Smashway.Engine;
using Smashway.Engine.Hosting;
using Smashway.Game.Autoplay;
using Smashway.Game.Content;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Flow;
using Smashway.Game.Hero;

namespace Smashway.Benchmarks;

/// <summary>
/// One level played by the built-in player as a host plays it, its decision fed to the input
/// before each frame: from the level's first frame to the frame its win panel shows. Counts the
/// managed bytes each frame allocates on this thread, by where the hero is: the level's first
/// frame, the path, the boss fight.
/// </summary>
internal static class LevelPlay
{
    // The longest level is under a minute of walk and fight.
    private const int MostFrames = 60 * 200;

    public enum Phase
    {
        /// <summary>The level's first frame, which lays its rows out.</summary>
        First,
        Path,
        Fight,
    }

    /// <summary>A runtime with the game's scenes, on the tests' seed: a first play in it is the run the tests play.</summary>
    public static HeadlessRunner NewRunner()
    {
        var runner = new HeadlessRunner();
        GameContent.RegisterScenes(runner.Runtime.Scenes);
        return runner;
    }

    /// <summary>Loads <paramref name="level"/> and plays it through, drawing each frame if there is a drawer; throws if the hero is defeated.</summary>
    public static Result Play(HeadlessRunner runner, int level, IFrameDrawer? drawer)
    {
        var runtime = runner.Runtime;
        runtime.Preferences.SetInt(GameControl.CurrentLevelKey, level);
        runtime.Scenes.LoadNow(GameScene.Name);
        var scene = runtime.Scene;
        var game = scene.FindFirst<GameControl>() ?? throw new InvalidOperationException("The game scene has no game controller.");
        var ui = scene.FindFirst<UIControl>() ?? throw new InvalidOperationException("The game scene has no interface controller.");
        var hero = scene.FindFirst<PlayerController>() ?? throw new InvalidOperationException("The game scene has no hero.");
        var bot = new AutoPlayer(level);
        var result = new Result(level);

        // What the setup left is not the play's to collect.
        GC.Collect();
        var start = Stopwatch.GetTimestamp();
        while (ui.winPanel is not { ActiveSelf: true })
        {
            if (game.isGameFinished)
            {
                throw new InvalidOperationException($"The built-in player lost level {level} after {result.Frames} frames.");
            }

            if (result.Frames == MostFrames)
            {
                throw new InvalidOperationException($"Level {level} was not won in {MostFrames} frames.");
            }

            var phase = result.Frames == 0 ? Phase.First : hero.bossFight ? Phase.Fight : Phase.Path;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var deciding = Stopwatch.GetTimestamp();
            bot.Decide(runtime);
            runtime.Input.FeedPointerPosition(bot.PointerPosition);
            runtime.Input.FeedPointer(bot.PointerDown);
            result.DecideSeconds += Stopwatch.GetElapsedTime(deciding).TotalSeconds;
            runtime.Step(runner.FrameDelta, drawer);
            result.Add(phase, GC.GetAllocatedBytesForCurrentThread() - before, runner.FrameDelta);
            if (result.Frames == 1)
            {
                result.FirstFrameSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            }
        }

        result.WallSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return result;
    }

    /// <summary>A level's frames, its game and wall seconds, and its bytes by phase.</summary>
    public sealed class Result(int level)
    {
        private readonly PhaseBytes[] phases = [new(), new(), new()];

        public int Level { get; } = level;

        public int Frames { get; private set; }

        public double GameSeconds { get; private set; }

        public double WallSeconds { get; set; }

        /// <summary>The part of <see cref="WallSeconds"/> the level's first frame took.</summary>
        public double FirstFrameSeconds { get; set; }

        /// <summary>The part of <see cref="WallSeconds"/> the player took to decide.</summary>
        public double DecideSeconds { get; set; }

        /// <summary>Game seconds per wall second.</summary>
        public double Speed => GameSeconds / WallSeconds;

        public PhaseBytes this[Phase phase] => phases[(int)phase];

        public void Add(Phase phase, long bytes, double delta)
        {
            Frames++;
            GameSeconds += delta;
            phases[(int)phase].Add(bytes);
        }
    }

    /// <summary>The frames of one phase and what they allocated.</summary>
    public sealed class PhaseBytes
    {
        public int Frames { get; private set; }

        /// <summary>Frames that allocated anything.</summary>
        public int Allocating { get; private set; }

        public long Bytes { get; private set; }

        public long Most { get; private set; }

        public void Add(long bytes)
        {
            Frames++;
            Allocating += bytes > 0 ? 1 : 0;
            Bytes += bytes;
            Most = Math.Max(Most, bytes);
        }
    }
}
