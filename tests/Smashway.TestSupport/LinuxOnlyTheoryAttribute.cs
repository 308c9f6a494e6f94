namespace Smashway.TestSupport;

/// <summary>A theory shown with Linux's pipes, devices, symbolic links, /proc or /sys; other systems skip it, saying why.</summary>
public sealed class LinuxOnlyTheoryAttribute : TheoryAttribute
{
    public LinuxOnlyTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = LinuxOnly.Reason;
        }
    }
}
