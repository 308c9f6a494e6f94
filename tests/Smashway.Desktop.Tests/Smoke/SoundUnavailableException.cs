namespace Smashway.Desktop.Tests.Smoke;

/// <summary>The sound smoke check cannot run here (the sound library is missing); the message says why.</summary>
public sealed class SoundUnavailableException : Exception
{
    public SoundUnavailableException()
        : base("The sound smoke check cannot run here.")
    {
    }

    public SoundUnavailableException(string message)
        : base(message)
    {
    }

    public SoundUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
