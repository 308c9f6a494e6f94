namespace Smashway.Engine.UI;

/// <summary>A font by name: a TrueType file, or the renderer's built-in font when it has no file.</summary>
public sealed class FontAsset
{
    public FontAsset(string name, string? filePath = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        FilePath = filePath;
    }

    public string Name { get; }

    /// <summary>The TrueType file; none for the built-in font.</summary>
    public string? FilePath { get; }

    public bool IsBuiltIn => FilePath is null;

    public override string ToString() => Name;
}
