using Smashway.Engine.Services.Logging;

namespace Smashway.Engine.Services.Analytics;

/// <summary>
/// Progression events appended as JSON lines to a local log, without ever holding up a frame.
/// The game's thread only puts a small record into a bounded queue; a background worker formats
/// and writes it. When the queue is full (the disk is slow or stuck) new events are dropped and
/// counted. Events sent before <see cref="Initialize"/> wait in the queue and are written, in
/// order, once the client has been initialised. The game calls it from its main thread.
/// </summary>
public sealed class AnalyticsClient : IDisposable
{
    public const int DefaultQueueCapacity = 1000;
    private const string LogPrefix = "Analytics: ";

    private readonly object gate = new();
    private readonly AnalyticsEvent[] queue;
    private readonly IAnalyticsWriter writer;
    private readonly Log log;
    private readonly AnalyticsLineFormat format = new();
    private readonly Func<DateTime> clock;

    // Under the lock: the queue (head, count), whether a worker is draining it and writing an event
    // it took out, and the life-cycle flags.
    private int head;
    private int count;
    private bool draining;
    private bool writing;
    private bool initialized;
    private bool disposed;

    // Main thread only: drops since the last report, so a full queue is logged once, not per event.
    private int droppedInARow;
    private int droppedCount;

    // Written by the worker only (one worker at a time; the lock hands it over): a failing writer is
    // logged once per run of failures. The total is read by the game as well.
    private int failedInARow;
    private int failedCount;

    /// <param name="clock">Gives each event's time stamp, in UTC; the wall clock when null.</param>
    public AnalyticsClient(IAnalyticsWriter writer, Log log, int queueCapacity = DefaultQueueCapacity, Func<DateTime>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(queueCapacity);
        this.writer = writer;
        this.log = log;
        this.clock = clock ?? (static () => DateTime.UtcNow);
        queue = new AnalyticsEvent[queueCapacity];
    }

    /// <summary>How long <see cref="Dispose"/> waits for the events still queued.</summary>
    public TimeSpan ShutdownWait { get; set; } = TimeSpan.FromSeconds(2);

    public bool IsInitialized
    {
        get
        {
            lock (gate)
            {
                return initialized;
            }
        }
    }

    /// <summary>Events refused because the queue was full.</summary>
    public int DroppedCount => droppedCount;

    /// <summary>Events lost because the writer threw.</summary>
    public int FailedCount => Volatile.Read(ref failedCount);

    /// <summary>Events queued and not yet written (the one being written included).</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return count + (writing ? 1 : 0);
            }
        }
    }

    /// <summary>Starts the client: from now on queued events are written.</summary>
    public void Initialize()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            initialized = true;
            StartWorkerIfNeeded();
        }
    }

    /// <summary>
    /// Asks for permission to track the user and tells the listener the answer, at once. A desktop
    /// system has no such permission and never asks, so the answer is always "not determined".
    /// </summary>
    public void RequestTrackingAuthorization(ITrackingAuthorizationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listener.OnNotDetermined();
    }

    /// <summary>Queues one progression event; returns at once whatever the disk is doing.</summary>
    public void SendProgression(ProgressionStatus status, string firstName, string secondName, int? score = null)
    {
        ArgumentNullException.ThrowIfNull(firstName);
        ArgumentNullException.ThrowIfNull(secondName);
        var e = new AnalyticsEvent(clock(), status, firstName, secondName, score);
        bool accepted;
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            accepted = TryEnqueue(e);
        }

        if (accepted)
        {
            ReportDropsEnded();
        }
        else
        {
            CountDrop();
        }
    }

    /// <summary>Waits at most <paramref name="timeout"/> for every queued event to be written; true when none is left.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (gate)
        {
            while (draining || (initialized && count > 0))
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    break;
                }

                Monitor.Wait(gate, TimeSpan.FromMilliseconds(left));
            }

            return count == 0 && !draining;
        }
    }

    /// <summary>Waits briefly for the queued events, then says in the log what could not be written.</summary>
    public void Dispose()
    {
        bool wasInitialized;
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            wasInitialized = initialized;
        }

        Flush(ShutdownWait);
        ReportDropsEnded();
        var left = PendingCount;
        if (left > 0)
        {
            log.Write(wasInitialized
                ? $"{LogPrefix}events still waiting to be written at shutdown, now lost: {left}."
                : $"{LogPrefix}the client was never initialised; events not written: {left}.");
        }
    }

    private bool TryEnqueue(in AnalyticsEvent e)
    {
        if (count == queue.Length)
        {
            return false;
        }

        queue[(head + count) % queue.Length] = e;
        count++;
        StartWorkerIfNeeded();
        return true;
    }

    // Called under the lock. One worker at a time keeps the lines in order.
    private void StartWorkerIfNeeded()
    {
        if (draining || !initialized || count == 0)
        {
            return;
        }

        draining = true;
        ThreadPool.UnsafeQueueUserWorkItem(static client => client.Drain(), this, preferLocal: false);
    }

    private void Drain()
    {
        while (true)
        {
            AnalyticsEvent next;
            lock (gate)
            {
                writing = false;
                if (count == 0)
                {
                    draining = false;
                    Monitor.PulseAll(gate);
                    return;
                }

                writing = true;
                next = queue[head];
                queue[head] = default;
                head = (head + 1) % queue.Length;
                count--;
            }

            Write(next);
        }
    }

    private void Write(in AnalyticsEvent e)
    {
        try
        {
            writer.Append(format.Format(e));
        }
        catch (Exception problem)
        {
            Interlocked.Increment(ref failedCount);
            if (failedInARow++ == 0)
            {
                log.Write($"{LogPrefix}could not write an event ({problem.Message}); events are lost until writing works again.");
            }

            return;
        }

        if (failedInARow > 0)
        {
            log.Write($"{LogPrefix}writing works again; events lost: {failedInARow}.");
            failedInARow = 0;
        }
    }

    private void CountDrop()
    {
        droppedCount++;
        if (droppedInARow++ == 0)
        {
            log.Write($"{LogPrefix}the queue is full ({queue.Length} events waiting); new events are dropped until the writer catches up.");
        }
    }

    private void ReportDropsEnded()
    {
        if (droppedInARow > 0)
        {
            log.Write($"{LogPrefix}events dropped while the queue was full: {droppedInARow}.");
            droppedInARow = 0;
        }
    }
}
