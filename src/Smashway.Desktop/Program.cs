namespace Smashway.Desktop;

/// <summary>The game's entry point. For now it only explains its command line; the window comes next.</summary>
public static class Program
{
    public const string Usage = """
        Smashway: walk the path, swing the hammer, beat the boss.

        Usage: Smashway [options]

          --help            show this text and exit
          --data-dir DIR    keep preferences and the analytics log in DIR
          --headless        run without a window or sound, on a virtual 60 Hz clock
          --frames N        exit after N frames
          --screenshot FILE save the last frame as a PNG
          --seed N          seed the random numbers
          --width N         window width in pixels
          --height N        window height in pixels
          --fullscreen      start in full screen

        The window is not built yet: this program only prints this text.
        """;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Prints the usage; any argument other than --help is not understood yet and exits with 2.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var unknown = args.FirstOrDefault(a => a != "--help");
        if (unknown is not null)
        {
            error.WriteLine($"Smashway: '{unknown}' is not available yet.");
            error.WriteLine(Usage);
            return 2;
        }

        output.WriteLine(Usage);
        return 0;
    }
}
