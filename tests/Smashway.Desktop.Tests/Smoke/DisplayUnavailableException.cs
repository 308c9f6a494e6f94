namespace Smashway.Desktop.Tests.Smoke;

/// <summary>No X display could be had for the rendering smoke test; the message says why.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException()
        : base("No display could be had for the rendering smoke test.")
    {
    }

    public DisplayUnavailableException(string message)
        : base(message)
    {
    }

    public DisplayUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
