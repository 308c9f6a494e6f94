using System.Collections;
using Smashway.Engine.Timing;

namespace Smashway.Game.Hero;

/// <summary>
/// A timed routine of one wait, in seconds of game time (or of real time, where a routine says
/// so), and one step after it, made to be run again and again: the scheduler disposes a routine
/// when it ends or is stopped, and that hands it back to the pool it came from. The hero starts
/// two on every tap and one on every frame of a hold, the hammer one on every hit-stop, the boss
/// one on every blow; written as iterator methods, each start would allocate.
/// </summary>
internal abstract class PooledRoutine<TSelf> : IEnumerator<Wait>
    where TSelf : PooledRoutine<TSelf>, new()
{
    private Stack<TSelf>? pool;
    private float waitTime;
    private bool waited;
    private bool finished;

    public Wait Current => InRealTime ? Wait.ForRealSeconds(waitTime) : Wait.ForSeconds(waitTime);

    object IEnumerator.Current => Current;

    /// <summary>An idle routine from the pool (a new one when none is idle), set to wait <paramref name="seconds"/>.</summary>
    public static TSelf Rent(Stack<TSelf> idle, float seconds)
    {
        var routine = idle.TryPop(out var found) ? found : new TSelf();
        routine.pool = idle;
        routine.waitTime = seconds;
        routine.waited = false;
        routine.finished = false;
        return routine;
    }

    public bool MoveNext()
    {
        if (finished)
        {
            return false;
        }

        if (!waited)
        {
            waited = true;
            return true;
        }

        finished = true;
        Resume();
        return false;
    }

    public void Dispose()
    {
        if (pool is { } home)
        {
            pool = null;
            finished = true;
            home.Push((TSelf)this);
        }
    }

    public void Reset() => throw new NotSupportedException("A pooled routine is rented again, not reset.");

    /// <summary>True where the wait is in real time, whatever the time scale.</summary>
    protected virtual bool InRealTime => false;

    /// <summary>The step after the wait.</summary>
    protected abstract void Resume();
}
