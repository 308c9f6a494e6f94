using System.Text;
using Smashway.Engine.Services.Analytics;

namespace Smashway.Engine.Tests.Services;

/// <summary>A disk that hangs: every append waits until the test opens the gate.</summary>
internal sealed class BlockingAnalyticsWriter : IAnalyticsWriter, IDisposable
{
    private readonly ManualResetEventSlim gate = new(false);
    private readonly SemaphoreSlim entered = new(0);
    private readonly List<string> lines = new();

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public void Append(ReadOnlySpan<byte> line)
    {
        var text = Encoding.UTF8.GetString(line);
        entered.Release();
        gate.Wait();
        lock (lines)
        {
            lines.Add(text);
        }
    }

    /// <summary>Waits until the writer is stuck inside an append.</summary>
    public void WaitUntilStuck() => Assert.True(entered.Wait(TimeSpan.FromSeconds(30)), "The writer was never called.");

    public void Open() => gate.Set();

    // Only opens the gate, so no worker stays stuck after the test; a worker may still be waking
    // up on the events, so they are left to the collector rather than disposed under it.
    public void Dispose() => gate.Set();
}
