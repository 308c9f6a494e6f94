using Smashway.Desktop.CommandLine;

namespace Smashway.Desktop.Hosting;

/// <summary>Runs the game with no window and no sound device on a virtual 60 Hz clock, as fast as it goes.</summary>
internal static class HeadlessHost
{
    public const double FrameDelta = 1.0 / 60.0;

    public static int Run(CommandLineOptions options)
    {
        using var runtime = GameStartup.CreateRuntime(options);
        for (long frame = 0; options.Frames is not { } limit || frame < limit; frame++)
        {
            runtime.Step(FrameDelta);
        }

        return 0;
    }
}
