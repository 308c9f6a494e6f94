namespace Smashway.Desktop.Tests.Hosting;

/// <summary>A theory about how the program behaves on X11 systems; other systems skip it, saying why.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "The display check is made on Linux only.";
        }
    }
}
