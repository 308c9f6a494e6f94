using System.Reflection;
using Smashway.Desktop.Hosting;

namespace Smashway.Benchmarks;

/// <summary>What the window host does after its first frame, so that the seams are measured as a player meets them.</summary>
internal static class Rehearsal
{
    // Looked up, so that the measurement also runs against a program that has none.
    public static void Start() =>
        typeof(GameStartup).GetMethod("Rehearse", BindingFlags.Public | BindingFlags.Static)?.Invoke(null, null);
}
