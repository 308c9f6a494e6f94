namespace Smashway.Desktop.Tests.Smoke;

/// <summary>How one run of the program ended, and everything it printed.</summary>
internal sealed record ProgramRun(int ExitCode, bool TimedOut, string Output, string Error)
{
    /// <summary>Both streams, for a failure message.</summary>
    public string Transcript =>
        $"""
        {(TimedOut ? "The program was stopped: it did not finish in time." : $"The program exited with {ExitCode}.")}
        --- standard output ---
        {Output.TrimEnd()}
        --- standard error ---
        {Error.TrimEnd()}
        """;
}
