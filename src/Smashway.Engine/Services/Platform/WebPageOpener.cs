using System.Buffers;
using System.Globalization;
using System.Text;
using Smashway.Engine.Services.Logging;

namespace Smashway.Engine.Services.Platform;

/// <summary>
/// Opens a web page in the system's browser. Only absolute http and https addresses with a host
/// and no user name or password, made of visible characters only, are accepted; anything else is
/// refused with one log line. The
/// normalised address goes to the system's opener program as its one argument, with no shell in
/// between, so no part of it can become a command, an option or a local file to run. A launch that
/// fails is logged and reported as false; nothing is thrown into the game.
/// </summary>
public sealed class WebPageOpener
{
    private const string LogPrefix = "Web page: ";
    private const int LoggedAddressLength = 200;

    // Letters and marks with no visible shape of their own: the Hangul fillers, the blank braille
    // pattern, the combining grapheme joiner, the Khmer inherent vowels and the Mongolian selectors.
    private static readonly HashSet<int> DrawnAsNothing =
        [0x115F, 0x1160, 0x3164, 0xFFA0, 0x2800, 0x034F, 0x17B4, 0x17B5, 0x180B, 0x180C, 0x180D, 0x180F];

    private readonly Log log;

    public WebPageOpener(Log log, IProcessLauncher launcher)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(launcher);
        this.log = log;
        Launcher = launcher;
    }

    /// <summary>Starts the opener; game tests put a fake here so that no browser is started.</summary>
    public IProcessLauncher Launcher { get; set; }

    /// <summary>
    /// The program that hands an address to the user's browser. On Windows it is the shell's
    /// explorer, which takes the address as one argument and passes it to the registered browser;
    /// the older "rundll32 url.dll,FileProtocolHandler" needs a second argument and a comma-split
    /// command line of its own. Its full path keeps the working folder out of the lookup.
    /// </summary>
    public static string OpenerProgram { get; } =
        OperatingSystem.IsWindows() ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "explorer.exe")
        : OperatingSystem.IsMacOS() ? "/usr/bin/open"
        : "xdg-open";

    /// <summary>Opens the page; false when the address was refused or the opener could not be started. Never throws.</summary>
    public bool Open(string? address)
    {
        if (!TryNormalise(address, out var normalised, out var reason))
        {
            log.Write($"{LogPrefix}refused to open {Quote(address)}: {reason}.");
            return false;
        }

        try
        {
            if (Launcher.Start(OpenerProgram, normalised))
            {
                return true;
            }

            log.Write($"{LogPrefix}could not open {normalised}: {OpenerProgram} did not start.");
        }
        catch (Exception problem)
        {
            log.Write($"{LogPrefix}could not open {normalised}: {OpenerProgram} failed to start ({problem.Message}).");
        }

        return false;
    }

    /// <summary>The address as the browser will get it, or the reason it is refused.</summary>
    internal static bool TryNormalise(string? address, out string normalised, out string reason)
    {
        normalised = "";
        reason = CharacterProblem(address) ?? "";
        if (reason.Length > 0)
        {
            return false;
        }

        // The address parser has thrown on odd input before; whatever it does, the game only hears "no".
        try
        {
            reason = UriProblem(address!, out var uri) ?? "";
            normalised = reason.Length == 0 ? uri!.AbsoluteUri : "";
        }
        catch (Exception)
        {
            reason = "it is not an absolute web address";
            normalised = "";
        }

        return reason.Length == 0;
    }

    // The parser quietly trims or drops some characters, and others cannot be seen, so the address
    // opened would not be the one the player was shown: whitespace, controls, format characters
    // (bidirectional marks and overrides, zero-width characters), unassigned or private code
    // points, characters drawn as nothing, and halves of broken surrogate pairs.
    private static string? CharacterProblem(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return "no address given";
        }

        Rune rune = default;
        for (var i = 0; i < address.Length; i += rune.Utf16SequenceLength)
        {
            if (Rune.DecodeFromUtf16(address.AsSpan(i), out rune, out _) != OperationStatus.Done)
            {
                return $"it contains half of a surrogate pair (U+{(int)address[i]:X4})";
            }

            if (rune.Value == '\\')
            {
                return "it contains a backslash";
            }

            if (IsHidden(rune))
            {
                return $"it contains a space, control, format or invisible character (U+{rune.Value:X4})";
            }
        }

        return null;
    }

    private static bool IsHidden(Rune rune) =>
        Rune.IsWhiteSpace(rune)
        || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned or UnicodeCategory.Surrogate
        || DrawnAsNothing.Contains(rune.Value)
        || IsVariationSelector(rune.Value);

    private static bool IsVariationSelector(int value) =>
        value is (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF);

    private static string? UriProblem(string address, out Uri? uri)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out uri))
        {
            return "it is not an absolute web address";
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return "only http and https addresses are opened";
        }

        // "http:///x" is read by the parser as host "x"; a real address names its host right after "//".
        var afterScheme = address.AsSpan(uri.Scheme.Length + 1);
        if (string.IsNullOrEmpty(uri.Host) || !afterScheme.StartsWith("//") || afterScheme.Length < 3 || afterScheme[2] == '/')
        {
            return "it names no host";
        }

        if (uri.UserInfo.Length > 0)
        {
            return "addresses with a user name or password are refused";
        }

        return null;
    }

    // The refused text may hold anything: it is shown escaped and cut short, so the log keeps one plain line.
    private static string Quote(string? address) =>
        address is null ? "(null)" : $"\"{LogText.Plain(address, LoggedAddressLength)}\"";
}
