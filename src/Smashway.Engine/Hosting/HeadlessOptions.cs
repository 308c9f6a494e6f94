namespace Smashway.Engine.Hosting;

/// <summary>How to build a headless runner.</summary>
public sealed record HeadlessOptions
{
    /// <summary>Where player data lives; null for a fresh temporary folder, removed on dispose.</summary>
    public string? DataFolder { get; init; }

    public int Seed { get; init; } = 12345;

    /// <summary>Real seconds per frame of the virtual clock.</summary>
    public double FrameDelta { get; init; } = 1.0 / 60.0;

    /// <summary>True in tests: a failing behaviour fails the test. False runs on as the program does.</summary>
    public bool RethrowBehaviourExceptions { get; init; } = true;
}
