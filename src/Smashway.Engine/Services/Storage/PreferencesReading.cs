namespace Smashway.Engine.Services.Storage;

/// <summary>What came of reading one preferences file: nothing there, its content, or why it cannot be used.</summary>
internal sealed record PreferencesReading(PreferencesContent? Content, string? Problem)
{
    public static PreferencesReading Missing { get; } = new(null, null);

    public bool IsMissing => Content is null && Problem is null;

    public static PreferencesReading Loaded(PreferencesContent content) => new(content, null);

    public static PreferencesReading Damaged(string problem) => new(null, problem);
}
