namespace Smashway.TestSupport;

/// <summary>A theory about pipes, devices or symbolic links, which are made the Unix way; Windows skips it, saying why.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = UnixOnly.Reason;
        }
    }
}
