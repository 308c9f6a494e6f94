namespace Smashway.Engine.UI;

/// <summary>
/// The fonts the interface can use: the TrueType files found in the system's font folders (a
/// fixed list per platform, read directly, no font tool run), named by the full name inside each
/// file, and the built-in font. The folders are searched once, on first use.
/// </summary>
public sealed class FontRegistry
{
    /// <summary>The interface's font where the system has it.</summary>
    public const string PreferredName = "DejaVu Sans Bold";

    private const int MaxFolderDepth = 6;

    private readonly IReadOnlyList<string> folders;
    private List<FontAsset>? found;
    private FontAsset? defaultFont;

    public FontRegistry()
        : this(SystemFolders())
    {
    }

    internal FontRegistry(IReadOnlyList<string> folders)
    {
        this.folders = folders;
    }

    public FontAsset BuiltIn { get; } = new("Built-in");

    /// <summary><see cref="PreferredName"/> when it is installed, otherwise the built-in font.</summary>
    public FontAsset Default => defaultFont ??= Find(PreferredName) ?? BuiltIn;

    /// <summary>Every font file found, by name (the first file of a name wins).</summary>
    public IReadOnlyList<FontAsset> Available => found ??= Scan();

    /// <summary>A found font or the built-in one by name, ignoring letter case; none when there is no such font.</summary>
    public FontAsset? Find(string name)
    {
        if (string.Equals(name, BuiltIn.Name, StringComparison.OrdinalIgnoreCase))
        {
            return BuiltIn;
        }

        foreach (var font in Available)
        {
            if (string.Equals(font.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return font;
            }
        }

        return null;
    }

    /// <summary>The platform's own font folders; nothing read from the environment or the command line.</summary>
    internal static IReadOnlyList<string> SystemFolders()
    {
        if (OperatingSystem.IsWindows())
        {
            return [Environment.GetFolderPath(Environment.SpecialFolder.Fonts)];
        }

        if (OperatingSystem.IsMacOS())
        {
            return ["/System/Library/Fonts", "/Library/Fonts"];
        }

        return ["/usr/share/fonts", "/usr/local/share/fonts"];
    }

    private List<FontAsset> Scan()
    {
        var fonts = new List<FontAsset>();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var path in FontFiles())
        {
            var name = TrueTypeNames.ReadFullName(path) ?? Path.GetFileNameWithoutExtension(path);
            if (name.Length > 0 && names.Add(name))
            {
                fonts.Add(new FontAsset(name, path));
            }
        }

        fonts.Sort(static (a, b) => string.Compare(a.Name, b.Name, StringComparison.OrdinalIgnoreCase));
        return fonts;
    }

    private List<string> FontFiles()
    {
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            MatchCasing = MatchCasing.CaseInsensitive,
            IgnoreInaccessible = true,
            MaxRecursionDepth = MaxFolderDepth, // folder links cannot send the search round in circles
        };
        var files = new List<string>();
        foreach (var folder in folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
            {
                continue;
            }

            try
            {
                files.AddRange(Directory.EnumerateFiles(folder, "*.ttf", options));
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be read adds no fonts; the built-in font is always there.
            }
        }

        files.Sort(StringComparer.Ordinal);
        return files;
    }
}
