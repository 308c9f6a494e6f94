namespace Smashway.Desktop.Tests.Replay;

/// <summary>Runs the program in this process, as the command line would, and keeps what it said.</summary>
internal static class ProgramRunner
{
    public static (int Exit, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = Program.Run(args, output, error);
        return (exit, output.ToString(), error.ToString());
    }
}
