using Raylib_cs;

namespace Smashway.Desktop.Hosting;

/// <summary>
/// How much of raylib's own output the program lets through: its warnings (a shader that failed,
/// a file that would not load), except around calls whose warnings say nothing to a player.
/// </summary>
internal static class RaylibMessages
{
    public const TraceLogLevel Level = TraceLogLevel.Warning;

    /// <summary>Runs <paramref name="call"/> with only raylib's errors let through.</summary>
    public static void Quieted(Action call) => Quieted(() =>
    {
        call();
        return 0;
    });

    /// <summary>Runs <paramref name="call"/> with only raylib's errors let through.</summary>
    public static T Quieted<T>(Func<T> call)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            return call();
        }
        finally
        {
            Raylib.SetTraceLogLevel(Level);
        }
    }
}
