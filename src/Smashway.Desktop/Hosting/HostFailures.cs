using Smashway.Desktop.Replay;

namespace Smashway.Desktop.Hosting;

/// <summary>How both hosts end on a failure: a refused replay with 2, anything else with 1, each said in a line.</summary>
internal static class HostFailures
{
    public static int Run(TextWriter error, Func<int> play)
    {
        try
        {
            return play();
        }
        catch (RefusedReplayException e)
        {
            error.WriteLine($"Smashway: {e.Message}");
            return 2;
        }
        catch (CannotStartException e)
        {
            error.WriteLine($"Smashway: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            error.WriteLine($"Smashway stopped: {e}");
            return 1;
        }
    }
}
