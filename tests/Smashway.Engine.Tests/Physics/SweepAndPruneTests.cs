using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;

namespace Smashway.Engine.Tests.Physics;

/// <summary>
/// The broad phase keeps its order while entries come and go: the pairs it finds must be every
/// pair whose bounds overlap (one side with a body, not both of one body), in the order a fresh
/// sort by start (then by place in the table) gives, however the table changed on the way.
/// </summary>
public sealed class SweepAndPruneTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly List<RigidBody> bodies = [];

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
        var entries = new List<ColliderEntry>();
        var pairs = new List<EntryPair>();
        for (var round = 0; round < 60; round++)
        {
            var newIndexOfOld = new int[entries.Count];
            var next = new List<ColliderEntry>();
            var joined = new List<int>();
            for (var i = 0; i < entries.Count; i++)
            {
                if (random.Next(6) == 0)
                {
                    newIndexOfOld[i] = -1;
                    continue;
                }

                if (random.Next(4) == 0)
                {
                    joined.Add(next.Count);
                    next.Add(NewEntry(random));
                }

                newIndexOfOld[i] = next.Count;
                next.Add(Moved(entries[i], random));
            }

            for (var i = random.Next(8); i > 0; i--)
            {
                joined.Add(next.Count);
                next.Add(NewEntry(random));
            }

            entries = next;
            kept.Renumber(newIndexOfOld, [.. joined], entries.Count);
            kept.FindPairs([.. entries], entries.Count, pairs);

            var fresh = new SweepAndPrune();
            var expected = new List<EntryPair>();
            fresh.Renumber([], [.. Enumerable.Range(0, entries.Count)], entries.Count);
            fresh.FindPairs([.. entries], entries.Count, expected);
            Assert.Equal(expected, pairs);
            Assert.Equal(BruteForce(entries).Order(), pairs.Select(p => (p.A, p.B)).Order());
        }
    }

    private static List<(int A, int B)> BruteForce(List<ColliderEntry> entries)
    {
        var found = new List<(int, int)>();
        for (var a = 0; a < entries.Count; a++)
        {
            for (var b = a + 1; b < entries.Count; b++)
            {
                var (first, second) = (entries[a], entries[b]);
                if ((first.Body is not null || second.Body is not null) && !ReferenceEquals(first.Body, second.Body) &&
                    Overlap.BoundsOverlap(first.Shape, second.Shape))
                {
                    found.Add((a, b));
                }
            }
        }

        return found;
    }

    private ColliderEntry NewEntry(Random random)
    {
        // Starts on a coarse grid, so that many are equal and the order of equals matters.
        var min = new Vector3(random.Next(10), random.Next(3), random.Next(40) * 0.5f);
        return new ColliderEntry
        {
            Shape = new WorldShape { Min = min, Max = min + new Vector3(1f + random.Next(2), 1f, 1f + random.Next(3)) },
            Body = random.Next(3) == 0 ? null : bodies[random.Next(bodies.Count)],
        };
    }

    private static ColliderEntry Moved(ColliderEntry entry, Random random)
    {
        if (random.Next(3) == 0)
        {
            entry.Shape = entry.Shape.Moved(new Vector3(0f, 0f, (random.Next(5) - 2) * 0.5f));
        }

        return entry;
    }
}
