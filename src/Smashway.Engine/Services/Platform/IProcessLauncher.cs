namespace Smashway.Engine.Services.Platform;

/// <summary>Starts a program with exactly one argument, without a shell. Tests put a fake in its place.</summary>
public interface IProcessLauncher
{
    /// <summary>True when the program was started; may throw when it cannot be.</summary>
    bool Start(string fileName, string argument);
}
