using System.Reflection;

namespace Smashway.Desktop.Replay;

/// <summary>
/// The words of an input recording, a text file of one line per entry: a first line naming the
/// format and its version; the program version, seed, start time, screen size, input scheme,
/// author panel and starting data files, one a line; then one line for each frame that changed
/// something, "frame-number key=value…"; an end line; and last the SHA-256 of everything before it.
/// </summary>
internal static class ReplayFormat
{
    public const string Name = "smashway-input";
    public const int Version = 1;

    public const string ProgramKey = "program";
    public const string SeedKey = "seed";
    public const string StartKey = "start";
    public const string ScreenKey = "screen";
    public const string SchemeKey = "scheme";
    public const string AuthorKey = "author";
    public const string DataKey = "data";
    public const string EndKey = "end";
    public const string ChecksumKey = "sha256";

    public const string StepEntry = "step";
    public const string PointerEntry = "pointer";
    public const string AtEntry = "at";
    public const string KeysEntry = "keys";
    public const string ScrollEntry = "scroll";
    public const string CancelEntry = "cancel";
    public const string ScreenEntry = "screen";

    public const string FramesEntry = "frames";
    public const string ExitEntry = "exit";
    public const string SceneEntry = "scene";
    public const string OutcomeEntry = "outcome";

    /// <summary>The longest time step a frame takes: a window's clock after a machine wakes from sleep is cut to this.</summary>
    public const double MaxStep = 60.0;

    /// <summary>The cancels a frame can carry: the input keeps no more pending than this.</summary>
    public const int MaxCancels = 16;

    public const char Press = 'd';
    public const char Release = 'u';
    public const string NoScheme = "none";
    public const string Yes = "yes";
    public const string No = "no";

    /// <summary>The program's own version, with the commit it was built from.</summary>
    public static string ProgramVersion { get; } =
        typeof(ReplayFormat).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
