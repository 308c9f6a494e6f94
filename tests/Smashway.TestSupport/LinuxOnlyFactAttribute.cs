namespace Smashway.TestSupport;

/// <summary>A fact shown with Linux's pipes, devices, symbolic links, /proc or /sys; other systems skip it, saying why.</summary>
public sealed class LinuxOnlyFactAttribute : FactAttribute
{
    public LinuxOnlyFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = LinuxOnly.Reason;
        }
    }
}
