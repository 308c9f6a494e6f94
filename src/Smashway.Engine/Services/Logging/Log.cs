namespace Smashway.Engine.Services.Logging;

/// <summary>The platform log: plain lines, no levels, handed to every attached sink.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();
    private readonly object gate = new();

    public Log(params ILogSink[] sinks)
    {
        this.sinks.AddRange(sinks);
    }

    public void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    // Background writers (the analytics file writer) may log too, so sinks are called under a lock.
    public void Write(string line)
    {
        lock (gate)
        {
            foreach (var sink in sinks)
            {
                sink.Write(line);
            }
        }
    }
}
