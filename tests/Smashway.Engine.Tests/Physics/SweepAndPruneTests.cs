/*
 * Drives one long-lived SweepAndPrune through random changes and checks its pairs after every
 * round. The test plays the part of the owner of the table: it fills and clears slots in table and
 * keys, and reports each change through Join, Leave or Renumber. Every round compares the kept
 * instance with a newly built one, which checks pairs and order, and with BruteForce, which checks
 * the pairs independently of any sweep. The runner merely supplies RigidBody instances; no step is
 * run.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;

namespace Smashway.Engine.Tests.Physics;

/// <summary>
/// The broad phase keeps its order while entries come and go: the pairs it finds must be every
/// pair whose bounds overlap (one side with a body, not both of one body), in the order a fresh
/// sweep of the same table gives, however the table changed on the way (slots left, taken again,
/// left again before a step, the table closed up).
/// </summary>
public sealed class SweepAndPruneTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly List<RigidBody> bodies = [];
    private ColliderEntry[] table = new ColliderEntry[256];
    private long[] keys = new long[256];
    /// <summary>
    /// Grows by one for each entry and is never reset, so an entry put into a reused slot still
    /// gets a key of its own, larger than all earlier ones.
    /// </summary>
    private long nextKey;

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void PairsAfterEveryChangeOfTheTableAreThoseOfAFreshSweep(int seed)
    {
        var random = new Random(seed);
        var scene = runner.LoadScene(_ => { });
        for (var i = 0; i < 4; i++)
        {
            bodies.Add(scene.Create($"Body {i}").AddComponent<RigidBody>());
        }

        var kept = new SweepAndPrune();
        var pairs = new List<EntryPair>();
        var empty = new Stack<int>();
        var end = 0;
        for (; end < 40; end++)
        {
            table[end] = NewEntry(random);
            keys[end] = ++nextKey;
            kept.Join(end, keys[end]);
        }

        for (var round = 0; round < 80; round++)
        {
            for (var change = random.Next(12); change > 0; change--)
            {
                // The range includes end itself, one past the last slot, and that leads to an
                // addition. A used slot is vacated about half the time; in the other cases an
                // entry is added, not necessarily at the slot drawn.
                var slot = random.Next(end + 1);
                if (slot < end && table[slot].Shape.Max != Vector3.Zero && random.Next(2) == 0)
                {
                    table[slot] = default;
                    empty.Push(slot);
                    kept.Leave(slot);
                }
                else
                {
                    // The slot vacated last is taken first, so a slot can be left and taken again
                    // within a round, before FindPairs has seen that it was empty.
                    slot = empty.Count > 0 ? empty.Pop() : end++;
                    table[slot] = NewEntry(random);
                    keys[slot] = ++nextKey;
                    kept.Join(slot, keys[slot]);
                }
            }

            if (round % 10 == 9)
            {
                end = CloseUp(kept, end);
                // After closing up there are no holes below end, and the old slot numbers on the
                // stack would now point at used entries.
                empty.Clear();
            }

            for (var i = 0; i < end; i++)
            {
                table[i] = Moved(table[i], random);
            }

            kept.FindPairs(table, pairs);
            var fresh = new SweepAndPrune();
            var expected = new List<EntryPair>();
            for (var i = 0; i < end; i++)
            {
                if (IsUsed(i))
                {
                    fresh.Join(i, keys[i]);
                }
            }

            fresh.FindPairs(table, expected);
            // Compares the lists in order, and thereby also requires FindPairs to replace what the
            // reused list held from the round before.
            Assert.Equal(expected, pairs);
            // The pairs are sorted here, because BruteForce knows which pairs exist but not the
            // order in which a sweep finds them.
            Assert.Equal(BruteForce(end), pairs.Select(p => (p.A, p.B)).Order());
        }
    }

    /// <summary>
    /// A cleared slot has Max at zero, a used one cannot: NewEntry makes Max.X at least 0.5, and
    /// Moved shifts along z alone.
    /// </summary>
    private bool IsUsed(int slot) => table[slot].Shape.Max != Vector3.Zero;

    private int CloseUp(SweepAndPrune kept, int end)
    {
        var newSlotOfOld = new int[end];
        var next = 0;
        for (var i = 0; i < end; i++)
        {
            // Maps each old slot to its new one, with -1 for an empty slot: used, empty, used
            // becomes 0, -1, 1. Since next never exceeds i, copying downwards does not overwrite
            // an entry that is still to be read.
            newSlotOfOld[i] = IsUsed(i) ? next : -1;
            if (IsUsed(i))
            {
                (table[next], keys[next]) = (table[i], keys[i]);
                next++;
            }
        }

        // The tail still holds copies of entries that were moved down; left there, they would
        // count as used.
        Array.Clear(table, next, end - next);
        kept.Renumber(newSlotOfOld);
        return next;
    }

    private IOrderedEnumerable<(int A, int B)> BruteForce(int end)
    {
        var found = new List<(int, int)>();
        for (var a = 0; a < end; a++)
        {
            for (var b = 0; b < end; b++)
            {
                var (first, second) = (table[a], table[b]);
                // The key comparison keeps each pair once, with the earlier joined entry first,
                // whatever their slot numbers. At least one side needs a body, and two colliders
                // of the same body do not pair.
                if (a != b && IsUsed(a) && IsUsed(b) && keys[a] < keys[b] &&
                    (first.Body is not null || second.Body is not null) && !ReferenceEquals(first.Body, second.Body) &&
                    Overlap.BoundsOverlap(first.Shape, second.Shape))
                {
                    found.Add((a, b));
                }
            }
        }

        return found.Order();
    }

    private ColliderEntry NewEntry(Random random)
    {
        // Starts on a coarse grid, so that many are equal and the order of equals matters.
        // The table spreads along z, so both sweeps choose that axis.
        var min = new Vector3(random.Next(4) * 0.5f, random.Next(2) * 0.5f, 1f + (random.Next(80) * 0.5f));
        // About a third of the entries get no body and stand for static colliders. The others
        // share four bodies, so entries of the same body often meet and have to be filtered out.
        return new ColliderEntry
        {
            Shape = new WorldShape { Min = min, Max = min + new Vector3(0.5f + (random.Next(2) * 0.5f), 0.5f, 1f + random.Next(3)) },
            Body = random.Next(3) == 0 ? null : bodies[random.Next(bodies.Count)],
        };
    }

    private ColliderEntry Moved(ColliderEntry entry, Random random)
    {
        if (entry.Shape.Max != Vector3.Zero && random.Next(3) == 0)
        {
            // Shifts by -0.5 to 1.5 in steps of 0.5, which keeps the values on the same grid and
            // goes on producing equal starts as entries overtake one another.
            entry.Shape = entry.Shape.Moved(new Vector3(0f, 0f, (random.Next(5) - 1) * 0.5f));
        }

        return entry;
    }
}
