namespace Smashway.Engine.Services.Storage;

/// <summary>
/// What a preferences file held, and how many values had to be dropped, with the first few of
/// them described: a file with millions of bad keys is reported in one line, not one per key.
/// </summary>
internal sealed class PreferencesContent
{
    public const int DescribedIgnoredValues = 3;

    private readonly List<string> ignoredExamples = new();

    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public int IgnoredCount { get; private set; }

    public IReadOnlyList<string> IgnoredExamples => ignoredExamples;

    /// <summary>Counts a dropped value; the description is made only for the first few.</summary>
    public void Ignore<T>(T subject, Func<T, string> describe)
    {
        IgnoredCount++;
        if (ignoredExamples.Count < DescribedIgnoredValues)
        {
            ignoredExamples.Add(describe(subject));
        }
    }
}
