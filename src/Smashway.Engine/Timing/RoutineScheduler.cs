using Smashway.Engine.Scenes;

namespace Smashway.Engine.Timing;

/// <summary>
/// Runs the timed routines of one scene. Entries live in a flat list of values so that
/// waiting and resuming allocate nothing; finished entries are swept after each pass.
/// </summary>
internal sealed class RoutineScheduler
{
    // Scaled sums of frame deltas drift a hair below the exact wait; this keeps a 0.5 s wait at 30 frames of 1/60 s.
    private const double Tolerance = 1e-6;

    private readonly List<Entry> entries = new();
    private readonly GameTime time;
    private readonly StepDispatcher dispatcher;
    private int nextId;
    private bool sweepNeeded;

    public RoutineScheduler(GameTime time, StepDispatcher dispatcher)
    {
        this.time = time;
        this.dispatcher = dispatcher;
    }

    /// <summary>Routines started and not yet ended.</summary>
    public int RunningCount { get; private set; }

    public RoutineHandle Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        if (!Advance(owner, routine) || !owner.CanRunRoutines)
        {
            routine.Dispose();
            return default;
        }

        var id = ++nextId;
        entries.Add(new Entry(id, owner, routine, Deadline(routine.Current), time.FrameCount, routine.Current.Kind));
        owner.RunningRoutines++;
        RunningCount++;
        return new RoutineHandle(id);
    }

    public void Stop(RoutineHandle handle)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Id == handle.Id && entries[i].Routine is not null)
            {
                End(i);
                return;
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < entries.Count && owner.RunningRoutines > 0; i++)
        {
            if (ReferenceEquals(entries[i].Owner, owner) && entries[i].Routine is not null)
            {
                End(i);
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during the pass wait for the next one.</summary>
    public void ResumeDue()
    {
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = entries[i];
            if (entry.Routine is null || !IsDue(entry))
            {
                continue;
            }

            var goesOn = Advance(entry.Owner, entry.Routine);
            if (entries[i].Routine is null)
            {
                continue; // it stopped itself, or ended its object, inside that step
            }

            if (goesOn)
            {
                var wait = entry.Routine.Current;
                entries[i] = entry with { Until = Deadline(wait), WaitedFrame = time.FrameCount, Kind = wait.Kind };
            }
            else
            {
                End(i);
            }
        }

        Sweep();
    }

    public void Clear()
    {
        foreach (var entry in entries)
        {
            entry.Routine?.Dispose();
        }

        entries.Clear();
        RunningCount = 0;
    }

    private bool IsDue(in Entry entry)
    {
        if (entry.WaitedFrame >= time.FrameCount)
        {
            return false;
        }

        return entry.Kind switch
        {
            WaitKind.ScaledSeconds => time.ScaledTime + Tolerance >= entry.Until,
            WaitKind.RealSeconds => time.RealTime + Tolerance >= entry.Until,
            _ => true,
        };
    }

    private double Deadline(Wait wait) => wait.Kind switch
    {
        WaitKind.ScaledSeconds => time.ScaledTime + wait.Seconds,
        WaitKind.RealSeconds => time.RealTime + wait.Seconds,
        _ => 0,
    };

    private bool Advance(Behaviour owner, IEnumerator<Wait> routine)
    {
        return dispatcher.Guard(owner, "timed routine", routine, static r => r.MoveNext());
    }

    private void End(int index)
    {
        var entry = entries[index];
        entries[index] = entry with { Routine = null };
        entry.Owner.RunningRoutines--;
        RunningCount--;
        entry.Routine!.Dispose();
        sweepNeeded = true;
    }

    private void Sweep()
    {
        if (sweepNeeded)
        {
            entries.RemoveAll(static e => e.Routine is null);
            sweepNeeded = false;
        }
    }

    private readonly record struct Entry(int Id, Behaviour Owner, IEnumerator<Wait>? Routine, double Until, long WaitedFrame, WaitKind Kind);
}
