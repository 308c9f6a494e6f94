/*
 * Tests AnalyticsClient, which queues events and hands them to an IAnalyticsWriter as lines of
 * JSON. Started builds a client whose log ends in logLines and initialises it; tests of the time
 * before that build the client themselves. One writer records lines and can be told to fail, the
 * other holds a write until Open is called. As writing goes on apart from the caller, tests wait
 * with Flush or Dispose before they read the written lines. Counts and log messages show what was
 * dropped, failed or lost.
 */
using System.Globalization;
using System.Text.Json;
using Smashway.Engine.Services.Analytics;
using Smashway.Engine.Services.Logging;

namespace Smashway.Engine.Tests.Services;

public sealed class AnalyticsClientTests : IDisposable
{
    /// <summary>
    /// An upper bound, not a delay: Flush returns once the events are dealt with, so the full time
    /// passes just when something hangs.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly CapturingLogSink logLines = new();
    private readonly RecordingAnalyticsWriter recording = new();
    private readonly BlockingAnalyticsWriter blocking = new();

    public void Dispose() => blocking.Dispose();

    [Theory]
    [InlineData(ProgressionStatus.Start, "start")]
    [InlineData(ProgressionStatus.Fail, "fail")]
    [InlineData(ProgressionStatus.Complete, "complete")]
    public void EachEventIsOneJsonLineWithItsFields(ProgressionStatus status, string statusText)
    {
        var before = DateTime.UtcNow;
        using var client = Started(recording);

        client.SendProgression(status, "Level 3", "12");
        Assert.True(client.Flush(Patience));

        var line = Assert.Single(recording.Lines);
        Assert.EndsWith("\n", line, StringComparison.Ordinal);
        Assert.Single(line.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        // The order of the fields is checked as well, and score is absent because none was given.
        Assert.Equal(
            ["time", "event", "status", "progression01", "progression02"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("progression", root.GetProperty("event").GetString());
        Assert.Equal(statusText, root.GetProperty("status").GetString());
        Assert.Equal("Level 3", root.GetProperty("progression01").GetString());
        Assert.Equal("12", root.GetProperty("progression02").GetString());

        var timeText = root.GetProperty("time").GetString()!;
        Assert.EndsWith("Z", timeText, StringComparison.Ordinal);
        // RoundtripKind keeps the Z as UTC; without it the parse would convert to local time and
        // the Kind check would fail.
        var time = DateTime.Parse(timeText, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        Assert.InRange(time, before, DateTime.UtcNow);
    }

    [Fact]
    public void AScoreIsWrittenAsANumberWhenGiven()
    {
        using var client = Started(recording);

        client.SendProgression(ProgressionStatus.Complete, "Level 1", "40", score: 40);
        Assert.True(client.Flush(Patience));

        using var json = JsonDocument.Parse(Assert.Single(recording.Lines));
        Assert.Equal(40, json.RootElement.GetProperty("score").GetInt32());
    }

    [Theory]
    [InlineData("Level \"7\"")]
    [InlineData("two\nlines\r\n")]
    [InlineData("tab\tand \\ backslash")]
    [InlineData("Stufe 3 – Höhle ☠")]
    [InlineData("\u0000\u001f")]
    [InlineData("")]
    public void AnyNameGivesAValidLineThatReadsBackTheSame(string name)
    {
        using var client = Started(recording);

        client.SendProgression(ProgressionStatus.Start, name, name);
        Assert.True(client.Flush(Patience));

        var line = Assert.Single(recording.Lines);
        // The sole line feed is the last character, so one inside a name has to be written
        // escaped.
        Assert.Equal(line.Length - 1, line.IndexOf('\n', StringComparison.Ordinal));
        using var json = JsonDocument.Parse(line);
        Assert.Equal(name, json.RootElement.GetProperty("progression01").GetString());
        Assert.Equal(name, json.RootElement.GetProperty("progression02").GetString());
    }

    [Fact]
    public void ManyEventsAreWrittenOneLineEachInTheOrderSent()
    {
        using var client = Started(recording);

        for (var i = 0; i < 500; i++)
        {
            // Status runs through 0, 1 and 2 in turn; the level name carries the number that
            // proves the order.
            client.SendProgression((ProgressionStatus)(i % 3), $"Level {i}", "0");
        }

        Assert.True(client.Flush(Patience));
        Assert.Equal(
            Enumerable.Range(0, 500).Select(i => $"Level {i}"),
            recording.Lines.Select(l => FirstName(l)));
        Assert.Equal(0, client.DroppedCount);
    }

    [Fact]
    public void EventsSentBeforeInitialisingWaitAndAreWrittenInOrderAfterIt()
    {
        // Not made by Started, which would initialise it.
        using var client = new AnalyticsClient(recording, new Log(logLines));

        client.SendProgression(ProgressionStatus.Start, "Level 1", "0");
        client.SendProgression(ProgressionStatus.Fail, "Level 1", "9");

        Assert.False(client.IsInitialized);
        // A zero wait asks for the present state: false, as two events are waiting.
        Assert.False(client.Flush(TimeSpan.Zero));
        Assert.Equal(2, client.PendingCount);
        Assert.Empty(recording.Lines);

        client.Initialize();
        client.SendProgression(ProgressionStatus.Complete, "Level 1", "20");

        Assert.True(client.Flush(Patience));
        Assert.Equal(["start", "fail", "complete"], recording.Lines.Select(Status));
    }

    [Fact]
    public void AStuckDiskNeverHoldsUpTheCaller_TheQueueFillsAndFurtherEventsAreDroppedAndCounted()
    {
        using var client = Started(blocking, queueCapacity: 4);

        client.SendProgression(ProgressionStatus.Start, "Level 0", "0");
        // Needed before filling the queue: until the writer has taken Level 0, that event may
        // still hold one of the 4 places, and the number dropped would vary.
        blocking.WaitUntilStuck();

        // With the writer stuck on the first event, 4 fit in the queue and the other 6 are dropped.
        for (var i = 1; i <= 10; i++)
        {
            client.SendProgression(ProgressionStatus.Start, $"Level {i}", "0");
        }

        Assert.Equal(6, client.DroppedCount);
        // Four in the queue and the one the writer is holding.
        Assert.Equal(5, client.PendingCount);
        // Six drops give one log line, not six.
        var full = Assert.Single(logLines.Lines);
        Assert.Contains("full", full, StringComparison.Ordinal);

        blocking.Open();
        Assert.True(client.Flush(Patience));
        Assert.Equal(
            ["Level 0", "Level 1", "Level 2", "Level 3", "Level 4"],
            blocking.Lines.Select(l => FirstName(l)));

        // The next accepted event tells how many were lost.
        client.SendProgression(ProgressionStatus.Fail, "Level 11", "0");
        Assert.True(client.Flush(Patience));
        // The earlier line on the full queue plus the one that gives the total.
        Assert.Equal(2, logLines.Lines.Count);
        Assert.Contains("events dropped while the queue was full: 6.", logLines.Lines[1], StringComparison.Ordinal);
        Assert.Equal("Level 11", FirstName(blocking.Lines[^1]));
    }

    [Fact]
    public void AFailingWriterIsLoggedOncePerRunOfFailuresAndTheCallerCarriesOn()
    {
        // The first three writes fail and use this up, so Levels 0 to 2 are lost and 3 and 4 get
        // through.
        recording.FailuresLeft = 3;
        using var client = Started(recording);

        for (var i = 0; i < 5; i++)
        {
            client.SendProgression(ProgressionStatus.Start, $"Level {i}", "0");
        }

        Assert.True(client.Flush(Patience));
        Assert.Equal(3, client.FailedCount);
        Assert.Equal(["Level 3", "Level 4"], recording.Lines.Select(l => FirstName(l)));
        // One line when the run of failures begins and one when a write succeeds again, not one
        // per failure.
        Assert.Equal(2, logLines.Lines.Count);
        Assert.Contains("could not write an event (disk full)", logLines.Lines[0], StringComparison.Ordinal);
        Assert.Contains("works again; events lost: 3.", logLines.Lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void DisposeWaitsOnlyBrieflyForAStuckDiskAndLogsWhatIsLost()
    {
        var client = Started(blocking, queueCapacity: 10);
        // Set short because the writer stays stuck, so Dispose has to run into this limit.
        client.ShutdownWait = TimeSpan.FromMilliseconds(20);
        client.SendProgression(ProgressionStatus.Start, "Level 1", "0");
        blocking.WaitUntilStuck();
        client.SendProgression(ProgressionStatus.Fail, "Level 1", "3");

        client.Dispose();

        var line = Assert.Single(logLines.Lines);
        // Counts the event stuck in the writer as well as the queued one.
        Assert.Contains("events still waiting to be written at shutdown, now lost: 2.", line, StringComparison.Ordinal);
        Assert.Throws<ObjectDisposedException>(() => client.SendProgression(ProgressionStatus.Start, "Level 2", "0"));
    }

    [Fact]
    public void DisposeWritesWhatIsQueued()
    {
        // No using here, since the Dispose call is the step under test.
        var client = Started(recording);
        client.SendProgression(ProgressionStatus.Start, "Level 1", "0");
        client.SendProgression(ProgressionStatus.Complete, "Level 1", "31");

        client.Dispose();

        // No Flush was called, so Dispose itself has to see the queue written out.
        Assert.Equal(["start", "complete"], recording.Lines.Select(Status));
        Assert.Empty(logLines.Lines);
    }

    [Fact]
    public void DisposeWithoutInitialisingSaysHowManyEventsWereNeverWritten()
    {
        var client = new AnalyticsClient(recording, new Log(logLines));
        client.SendProgression(ProgressionStatus.Start, "Level 1", "0");

        client.Dispose();

        Assert.Empty(recording.Lines);
        // The event is given up and reported; Dispose does not start the writing late.
        Assert.Contains("never initialised; events not written: 1.", Assert.Single(logLines.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void TrackingAuthorisationOnTheDesktopAnswersNotDeterminedOnce()
    {
        using var client = new AnalyticsClient(recording, new Log(logLines));
        var listener = new AnswerRecorder();

        client.RequestTrackingAuthorization(listener);

        // The answer has arrived by the time the request returns, and no other callback was made.
        Assert.Equal(["not determined"], listener.Answers);
    }

    [Fact]
    public void WithoutEventsNoLineIsWritten()
    {
        // Start and shutdown with nothing in between must not write a line of their own.
        using (Started(recording))
        {
        }

        Assert.Empty(recording.Lines);
    }

    /// <summary>
    /// Reads progression01, which the tests use to tell events apart.
    /// </summary>
    private static string FirstName(string line)
    {
        using var json = JsonDocument.Parse(line);
        return json.RootElement.GetProperty("progression01").GetString()!;
    }

    private static string Status(string line)
    {
        using var json = JsonDocument.Parse(line);
        return json.RootElement.GetProperty("status").GetString()!;
    }

    /// <summary>
    /// Calls Initialize, so events are written from the start. The caller disposes the client.
    /// </summary>
    private AnalyticsClient Started(IAnalyticsWriter writer, int queueCapacity = AnalyticsClient.DefaultQueueCapacity)
    {
        var client = new AnalyticsClient(writer, new Log(logLines), queueCapacity);
        client.Initialize();
        return client;
    }

    /// <summary>
    /// Notes down whichever callback arrives, so a wrong or second answer shows up in the list.
    /// </summary>
    private sealed class AnswerRecorder : ITrackingAuthorizationListener
    {
        public List<string> Answers { get; } = new();

        public void OnNotDetermined() => Answers.Add("not determined");

        public void OnRestricted() => Answers.Add("restricted");

        public void OnDenied() => Answers.Add("denied");

        public void OnAuthorized() => Answers.Add("authorized");
    }
}
