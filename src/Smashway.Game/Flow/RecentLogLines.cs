using Smashway.Engine;
using Smashway.Engine.Services.Logging;

namespace Smashway.Game.Flow;

/// <summary>
/// The last few lines of the runtime's log, for the author's panel. One per runtime: the runtime
/// outlives every reload of the scene, so a sink added per load would pile up. Lines may come from
/// a background writer, so they are kept under a lock; <see cref="Version"/> tells a reader whether
/// anything came since its last look.
/// </summary>
public sealed class RecentLogLines : ILogSink
{
    public const int Capacity = 5;

    private const string AssetName = "Recent log lines";

    private readonly Queue<string> lines = new(Capacity);
    private int version;

    /// <summary>Counts the lines written; a reader that has seen this count has nothing new to show.</summary>
    public int Version => Volatile.Read(ref version);

    /// <summary>The runtime's one instance, added to its log the first time it is asked for.</summary>
    public static RecentLogLines For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Assets.GetOrCreate(AssetName, () =>
        {
            var recent = new RecentLogLines();
            runtime.Log.AddSink(recent);
            return recent;
        });
    }

    public void Write(string line)
    {
        lock (lines)
        {
            if (lines.Count == Capacity)
            {
                lines.Dequeue();
            }

            lines.Enqueue(line);
            version++;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the kept lines, oldest first; returns the version they belong to.</summary>
    public int CopyTo(List<string> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        lock (lines)
        {
            into.Clear();
            foreach (var line in lines)
            {
                into.Add(line);
            }

            return version;
        }
    }
}
