/*
 * Checks that a Runtime's clock and random numbers follow from its options, so that a run can be
 * repeated. PlayAndSend drives a runtime through given steps, sends analytics events on the way
 * and returns the lines of the file, and TimeOf reads the time out of one line. The remaining
 * tests build a Runtime directly and look at its start time or seed.
 */
using System.Globalization;
using System.Text.Json;
using Smashway.Engine.Services.Analytics;

namespace Smashway.Engine.Tests.Services;

public sealed class RunClockTests
{
    private static readonly DateTime Start = new(2031, 5, 17, 9, 30, 0, DateTimeKind.Utc);

    [Fact]
    public void AnalyticsTimesAreTheStartPlusTheRealTimeStepped()
    {
        using var folder = new TempFolder();

        var lines = PlayAndSend(folder.Path, [0.5, 0.25, 2.0]);

        // The middle step sends no event but still moves the clock: 0.5 + 0.25 + 2.0 = 2.75. These
        // steps are exact in binary, so the times can be compared for equality.
        Assert.Equal([Start.AddSeconds(0.5), Start.AddSeconds(2.75)], lines.Select(TimeOf));
    }

    [Fact]
    public void TwoRunsWithTheSameStartAndStepsWriteTheSameBytes()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();

        // 1/60 and 1/3 have no exact binary form, so any rounding must also come out the same in
        // both runs.
        PlayAndSend(first.Path, [1 / 60.0, 1 / 3.0, 7.0]);
        PlayAndSend(second.Path, [1 / 60.0, 1 / 3.0, 7.0]);

        Assert.Equal(File.ReadAllBytes(first.File("analytics.jsonl")), File.ReadAllBytes(second.File("analytics.jsonl")));
    }

    [Fact]
    public void AStartGivenInLocalTimeIsKeptInUtc()
    {
        using var folder = new TempFolder();
        var local = Start.ToLocalTime();

        using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder.Path, StartTime = local });

        // DateTime equality ignores Kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, runtime.StartTime.Kind);
        Assert.Equal(Start, runtime.StartTime);
    }

    [Fact]
    public void WithoutAStartTheRunStartsNow()
    {
        using var folder = new TempFolder();
        var before = DateTime.UtcNow;

        using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder.Path });

        // The start is drawn between two readings of the clock, so it must lie between them. No
        // step has been taken, so Now still equals it.
        Assert.InRange(runtime.StartTime, before, DateTime.UtcNow);
        Assert.Equal(runtime.StartTime, runtime.Now);
    }

    [Theory]
    [InlineData(-7)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void TheSeedAskedForIsTheSeedUsed(int seed)
    {
        using var folder = new TempFolder();

        using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder.Path, Seed = seed });

        // Zero and negative seeds count as real choices, not as a request to draw one.
        Assert.Equal(seed, runtime.Seed);
    }

    [Fact]
    public void ADrawnSeedIsKeptAndGivesTheSameNumbersAgain()
    {
        using var folder = new TempFolder();
        using var drawn = new Runtime(new RuntimeOptions { DataFolder = folder.Path });
        using var again = new Runtime(new RuntimeOptions { DataFolder = folder.Path, Seed = drawn.Seed });

        Assert.Equal(
            Enumerable.Range(0, 20).Select(_ => drawn.Random.Range(0, 1_000_000)),
            Enumerable.Range(0, 20).Select(_ => again.Random.Range(0, 1_000_000)));
    }

    // One event after the first step and one after the last; the file is complete once the runtime is disposed.
    private static string[] PlayAndSend(string folder, double[] steps)
    {
        using (var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, StartTime = Start }))
        {
            runtime.Scenes.Register("Empty", _ => { });
            runtime.Scenes.LoadNow("Empty");
            runtime.Analytics.Initialize();
            for (var i = 0; i < steps.Length; i++)
            {
                runtime.Step(steps[i]);
                // With a single step the first is also the last, and one event is sent.
                if (i == 0 || i == steps.Length - 1)
                {
                    runtime.Analytics.SendProgression(ProgressionStatus.Start, "Level 1", "1");
                }
            }
        }

        return File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"));
    }

    private static DateTime TimeOf(string line)
    {
        using var json = JsonDocument.Parse(line);
        // RoundtripKind keeps a UTC time in UTC. Without it, parsing would convert to local time
        // and the comparison with Start would depend on the machine's time zone.
        return DateTime.Parse(json.RootElement.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
    }
}
