using System.Text;
using Smashway.Engine.Services.Logging;

namespace Smashway.Engine.Services.Platform;

/// <summary>
/// Opens a web page in the system's browser. Only absolute http and https addresses with a host
/// and no user name or password are accepted; anything else is refused with one log line. The
/// normalised address goes to the system's opener program as its one argument, with no shell in
/// between, so no part of it can become a command, an option or a local file to run. A launch that
/// fails is logged and reported as false; nothing is thrown into the game.
/// </summary>
public sealed class WebPageOpener
{
    private const string LogPrefix = "Web page: ";
    private const int LoggedAddressLength = 200;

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

    /// <summary>Opens the page; false when the address was refused or the opener could not be started.</summary>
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
        reason = Problem(address) ?? "";
        if (reason.Length > 0)
        {
            return false;
        }

        // Problem() has parsed it already; this cannot fail now.
        normalised = new Uri(address!, UriKind.Absolute).AbsoluteUri;
        return true;
    }

    private static string? Problem(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return "no address given";
        }

        // The parser would quietly trim or drop these, so the address opened would not be the one given.
        foreach (var c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c == '\\')
            {
                return "it contains spaces, control characters or backslashes";
            }
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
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

    // The refused text may hold anything: control characters are escaped and long text cut, so the log keeps one plain line.
    private static string Quote(string? address)
    {
        if (address is null)
        {
            return "(null)";
        }

        var text = new StringBuilder("\"");
        foreach (var c in address.Length > LoggedAddressLength ? address[..LoggedAddressLength] : address)
        {
            if (char.IsControl(c))
            {
                text.Append($"\\u{(int)c:x4}");
            }
            else
            {
                text.Append(c);
            }
        }

        text.Append(address.Length > LoggedAddressLength ? "\"…" : "\"");
        return text.ToString();
    }
}
