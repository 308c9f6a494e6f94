using System.Diagnostics;

namespace Smashway.Desktop.Hosting;

/// <summary>
/// How much time each frame of a run steps. A player's window follows the wall clock; a scripted
/// run (and every headless one) steps a fixed 1/60 s a frame, so frame N shows the same moment of
/// the game however fast or busy the machine is.
/// </summary>
internal sealed class FrameClock
{
    public const double FixedDelta = 1.0 / 60.0;

    private readonly Stopwatch? wall;

    // The first step counts as one 60 Hz frame, like every step after a normal frame.
    private TimeSpan previous = -TimeSpan.FromSeconds(FixedDelta);

    private FrameClock(Stopwatch? wall)
    {
        this.wall = wall;
    }

    public static FrameClock Fixed() => new(null);

    /// <summary>Starts now: the first step is one 60 Hz frame plus whatever passes before it.</summary>
    public static FrameClock Wall() => new(Stopwatch.StartNew());

    /// <summary>The seconds the next step covers.</summary>
    public double NextDelta()
    {
        if (wall is null)
        {
            return FixedDelta;
        }

        var now = wall.Elapsed;
        var delta = (now - previous).TotalSeconds;
        previous = now;
        return delta;
    }
}
