namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// The smoke tests that run the program in a window take turns: a run measured against the clock
/// (the splash must still show after its frames) should not share software GL with another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowRuns
{
    public const string Name = "Window runs";
}
