namespace Smashway.TestSupport;

/// <summary>A fact about pipes, devices or symbolic links, which are made the Unix way; Windows skips it, saying why.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = UnixOnly.Reason;
        }
    }
}
