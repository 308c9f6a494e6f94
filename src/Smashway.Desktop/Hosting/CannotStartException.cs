namespace Smashway.Desktop.Hosting;

/// <summary>
/// Something outside the game keeps it from running, said so that the player can act on it:
/// the host prints the message as one line and exits with 1, with no stack trace.
/// </summary>
internal sealed class CannotStartException(string message, Exception cause) : Exception(message, cause);
