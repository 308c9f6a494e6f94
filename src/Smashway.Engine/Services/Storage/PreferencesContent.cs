namespace Smashway.Engine.Services.Storage;

/// <summary>What a preferences file held, plus a description of each value that had to be dropped.</summary>
internal sealed class PreferencesContent
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public List<string> Ignored { get; } = new();
}
