/*
 * Turns the command-line arguments into the process exit code. Main only supplies the console's
 * two writers; Run parses, then stops early on a bad command line or a help request, and otherwise
 * hands the options and both writers to one of two hosts. No state is kept between calls, so Run
 * also works with writers other than the console's.
 */
using Smashway.Desktop.CommandLine;
using Smashway.Desktop.Hosting;

namespace Smashway.Desktop;

/// <summary>The game's entry point: reads the command line, then plays in a window or headless.</summary>
internal static class Program
{
    /// <summary>
    /// A literal with nothing interpolated: its ranges, defaults and exit codes have to be edited
    /// by hand when the behaviour they describe changes.
    /// </summary>
    public const string Usage = """
        Smashway: walk the path, swing the hammer, beat the boss.

        Usage: Smashway [options]

          --help               show this text and exit
          --data-dir DIR       keep preferences and the analytics log in DIR
          --headless           run without a window or sound, on a virtual 60 Hz clock
          --frames N           exit after N frames
          --fixed-step         step 1/60 s of game time each frame, however long it took
          --screenshot FILE    save the last frame as a PNG
          --record-audio FILE  record the game's sound to a WAV file
          --seed N             seed the random numbers
          --width N            window width in pixels (320 to 16384, default 1280)
          --height N           window height in pixels (180 to 16384, default 720)
          --fullscreen         start in full screen (F11 switches at any time)
          --scheme NAME        switch on one input scheme: joystick, drag or swerve
          --author             show the level author's panel: spawn, look and clear the live level
          --autoplay           the built-in player plays until it has won the last level (exit 0) or lost one (exit 1)
          --record FILE        write the run's input to FILE, to play it again with --replay
          --replay FILE        play a recorded run again, exactly, in a new data folder unless --data-dir is given;
                               it takes the recorded seed, scheme, author panel and screen size

        Exit codes: 0 done, 1 the game could not run or the built-in player lost,
        2 the command line is wrong or a replay was refused.
        """;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Parses <paramref name="args"/> and runs the game; bad arguments exit with 2 before anything opens.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // Checked up front because the early exits each use just one writer, so a null one could
        // otherwise go unnoticed until that path ran.
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        // A null result is the failure signal, and problem is read only then.
        var options = CommandLineParser.Parse(args, out var problem);
        if (options is null)
        {
            error.WriteLine($"Smashway: {problem}");
            error.WriteLine("Run 'Smashway --help' for the options.");
            return 2;
        }

        // Tested after the null check, so --help beside arguments the parser rejects gives 2, not
        // the usage text; with --headless, help wins and no host starts.
        if (options.ShowHelp)
        {
            output.WriteLine(Usage);
            return 0;
        }

        // The host's result is returned unchanged: Run itself yields only 0 or 2, so an exit code
        // of 1 has to come from here.
        return options.Headless ? HeadlessHost.Run(options, output, error) : WindowHost.Run(options, output, error);
    }
}
