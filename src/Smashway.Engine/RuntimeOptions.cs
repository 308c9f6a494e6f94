using Smashway.Engine.Services.Logging;

namespace Smashway.Engine;

/// <summary>How to build a runtime.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Where player data lives; null for the per-user folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The random seed; null for one drawn from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>When the run began, in UTC; null for now. A replay passes the recorded one, so its time stamps come out the same.</summary>
    public DateTime? StartTime { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>Tests set this so a failing behaviour fails the test instead of being logged.</summary>
    public bool RethrowBehaviourExceptions { get; init; }
}
