namespace Smashway.TestSupport;

/// <summary>
/// A fact that permission bits decide. Root reads and writes whatever the bits say, so run as
/// root it cannot be shown and is skipped, saying why; the tests that matter as root make the
/// same case with something root cannot read or write either (a folder in a file's place, a pipe, /proc).
/// </summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = LinuxOnly.Reason;
        }
        else if (Environment.IsPrivilegedProcess)
        {
            Skip = "Run as root: permission bits do not stop root, so a file or folder cannot be made unreadable or unwritable this way.";
        }
    }
}
