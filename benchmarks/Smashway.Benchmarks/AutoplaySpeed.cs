using System.Globalization;
using Smashway.Game.Content.Levels;
using Smashway.Game.Content.Sounds;

namespace Smashway.Benchmarks;

/// <summary>
/// Every level played whole by the built-in player, headless, each in a fresh runtime: how many seconds of play go by in a second of this
/// machine's time (goal: at least 1000), and the managed bytes of each frame on the way. A round
/// of every level first compiles the code and lets the sounds be made; the rounds after it are
/// timed, and each level's median is reported. BenchmarkDotNet's invocations of one short call do
/// not fit a level of thousands of frames whose end the player decides.
/// </summary>
internal static class AutoplaySpeed
{
    public const string Flag = "--autoplay-speed";

    public const double Goal = 1000;

    private const int Rounds = 9;

    public static void Run(TextWriter output)
    {
        var levels = Enumerable.Range(1, LevelList.Plans.Count).ToArray();
        foreach (var level in levels)
        {
            Play(level);
        }

        GameSounds.Shared.WhenMade.GetAwaiter().GetResult();
        var results = levels.ToDictionary(level => level, _ => new List<LevelPlay.Result>());
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var level in levels)
            {
                results[level].Add(Play(level));
            }
        }

        var culture = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(culture, "Every level played by the built-in player, headless: {0} timed rounds after one to warm up; medians, the range of the rounds in brackets.", Rounds));
        foreach (var level in levels)
        {
            var plays = results[level];
            var speeds = plays.Select(result => result.Speed).Order().ToList();
            var median = speeds[speeds.Count / 2];
            output.WriteLine(string.Format(culture, "Level {0}: {1} frames ({2:0.0} s of play) in {3:0.0} ms: {4:0}x real time ({5:0} to {6:0}); goal at least {7:0}x: {8}.", level, plays[0].Frames, plays[0].GameSeconds, plays.Select(result => result.WallSeconds * 1000).Order().ElementAt(plays.Count / 2), median, speeds[0], speeds[^1], Goal, median >= Goal ? "met" : "NOT met"));
            output.WriteLine(string.Format(culture, "  the time's share of the first frame {4:0.0} %, of the player's deciding {0:0.0} %; managed bytes over the rounds: {1}; {2}; {3}.", 100 * plays.Sum(result => result.DecideSeconds) / plays.Sum(result => result.WallSeconds), Bytes(plays, LevelPlay.Phase.First, "the first frame"), Bytes(plays, LevelPlay.Phase.Path, "on the path"), Bytes(plays, LevelPlay.Phase.Fight, "in the fight"), 100 * plays.Sum(result => result.FirstFrameSeconds) / plays.Sum(result => result.WallSeconds)));
        }

        var all = results.Values.SelectMany(plays => plays).ToList();
        output.WriteLine(string.Format(culture, "All levels: {0:0}x real time ({1:0.0} s of play in {2:0.000} s).", all.Sum(result => result.GameSeconds) / all.Sum(result => result.WallSeconds), all.Sum(result => result.GameSeconds), all.Sum(result => result.WallSeconds)));
    }

    // A fresh runtime each time, so that each play is the run the tests play: how the player fares
    // after other levels in one runtime is the whole-game checks' matter.
    private static LevelPlay.Result Play(int level)
    {
        using var runner = LevelPlay.NewRunner();
        return LevelPlay.Play(runner, level, drawer: null);
    }

    /// <summary>Managed bytes of one phase's frames over the plays, as text.</summary>
    public static string Bytes(IReadOnlyList<LevelPlay.Result> plays, LevelPlay.Phase phase, string name)
    {
        var frames = plays.Sum(play => play[phase].Frames);
        var allocating = plays.Sum(play => play[phase].Allocating);
        var bytes = plays.Sum(play => play[phase].Bytes);
        var most = plays.Max(play => play[phase].Most);
        return string.Format(CultureInfo.InvariantCulture, "{0} {1} frames, {2} of them allocating, {3:0.0} B a frame on average, at most {4} B in one", name, frames, allocating, frames == 0 ? 0.0 : (double)bytes / frames, most);
    }
}
