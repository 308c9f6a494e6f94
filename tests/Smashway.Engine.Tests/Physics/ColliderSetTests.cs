/*
 * Applies seeded random edits and fixed layouts to a scene, then checks the physics' collider
 * table and ray casts against brute-force answers. Start builds the scene and fills the object
 * list, Change makes one edit, and FreshGather supplies the reference for both the table and the
 * rays. The helpers share the scene, the list and the generator, so a test has to load its scene
 * before it calls them. The random run draws from one seeded generator, so adding, removing or
 * reordering a draw changes every later edit of that seed.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Physics;

/// <summary>
/// The physics keeps its table of live colliders up to date from what it is told instead of
/// gathering it for every step: whatever a scene does, the table must be what a fresh gather of
/// the scene as it stands would give, in the same order, and ray casts must find what testing
/// every collider would.
/// </summary>
public sealed class ColliderSetTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    /// <summary>
    /// Holds the pieces that Change may pick, but not the ground, which therefore stays put.
    /// Destroyed pieces stay listed until Change draws them and puts a new one in their place.
    /// </summary>
    private readonly List<SceneObject> objects = [];
    private Scene scene = null!;
    private Random random = null!;

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheTableIsAlwaysWhatAFreshGatherGives(int seed)
    {
        Start(seed);
        for (var frame = 0; frame < 120; frame++)
        {
            // Six edits fall between two steps, 720 per seed, and several may hit the same object,
            // so the table also has to cope with combined changes such as a move followed by a
            // destroy.
            for (var change = 0; change < 6; change++)
            {
                Change();
            }

            // Between steps, ray casts see the scene as it stands; after the step, so does the table.
            AssertRaysMatchEveryCollider(4);
            runner.Step();
            var colliders = scene.Colliders;
            colliders.Refresh();
            AssertTableMatchesAFreshGather(colliders);
        }
    }

    [Fact]
    public void ACopyOfALiveColliderJoinsOnItsOwnAndLeavesTheOriginalsEntryAlone()
    {
        Start(7);
        runner.Step();
        // The source must already be in the table. If the copy took over its SetSlot, two entries
        // would claim one slot and the slot check in AssertTableMatchesAFreshGather would fail.
        var original = objects.First(o => o.IsAlive && o.Get<Collider>() is { } c && c.IsLive);
        var copy = scene.Instantiate(original, original.Transform.Position + new Vector3(0f, 0f, 40f), Quaternion.Identity);
        runner.Step();
        scene.Colliders.Refresh();

        AssertTableMatchesAFreshGather(scene.Colliders);
        // Only the slots before End count, so the array is cut there before it is searched.
        var entries = scene.Colliders.Entries.AsSpan(0, scene.Colliders.End).ToArray();
        Assert.Contains(entries, e => ReferenceEquals(e.Collider, copy.Get<Collider>()));
        Assert.Contains(entries, e => ReferenceEquals(e.Collider, original.Get<Collider>()));
    }

    [Fact]
    public void RaysAlongTheAxesAndFromInsideTheGroundFindWhatEveryColliderWould()
    {
        scene = runner.LoadScene(s =>
        {
            s.Box("Ground", new Vector3(0f, -0.5f, 100f), new Vector3(10f, 1f, 300f));
            for (var i = 0; i < 40; i++)
            {
                s.Box($"Wall {i}", new Vector3((i % 5) - 2f, 1f, i * 6f), new Vector3(1f, 2f, 0.5f));
                s.Sphere($"Ball {i}", new Vector3((i % 3) - 1f, 0.5f, (i * 6f) + 3f), 0.4f);
            }
        });

        // The rays along an axis have two direction components of zero. The one pointing down at x
        // 0.5 runs exactly along the side of Wall 7, which spans x -0.5 to 0.5 at z 42. The fourth
        // starts inside the ground, which fills y -1 to 0, and the sixth is neither parallel to an
        // axis nor of unit length.
        Ray[] rays =
        [
            new(new Vector3(0f, 1f, -20f), Vector3.UnitZ),
            new(new Vector3(0f, 1f, 400f), -Vector3.UnitZ),
            new(new Vector3(0.5f, 30f, 42f), -Vector3.UnitY),
            new(new Vector3(0f, -0.5f, 50f), Vector3.UnitX),
            new(new Vector3(-30f, 1f, 18f), Vector3.UnitX),
            new(new Vector3(0f, 10f, -15f), new Vector3(0.1f, -0.6f, 1f)),
            new(new Vector3(0.2f, 0.5f, 300f), new Vector3(0f, 0f, -1f)),
        ];
        foreach (var ray in rays)
        {
            // A hit counts when its distance is at most the limit. The ray from x -30 at z 18
            // meets Wall 3 at x 0.5, a distance of 30.5, so it is found without a limit and must
            // be missed at 25.
            foreach (var limit in new[] { float.PositiveInfinity, 25f, 0f })
            {
                AssertRayMatchesEveryCollider(ray, limit, LayerMask.Everything);
            }
        }
    }

    /// <summary>
    /// Entries are compared as text so that a failure names the piece and shows its bounds. Floats
    /// print in round-trip form, so even a difference in the last digit makes two entries unequal.
    /// </summary>
    private static string Describe(in ColliderEntry entry) =>
        $"{entry.Collider.SceneObject.Name} {entry.Shape.Min} {entry.Shape.Max} body {entry.Body?.SceneObject.Name ?? "none"} trigger {entry.IsTrigger}";

    private void Start(int seed)
    {
        // The generator must exist before the scene loads, because the load callback already draws
        // from it through NewObject.
        random = new Random(seed);
        scene = runner.LoadScene(s =>
        {
            s.Box("Ground", new Vector3(0f, -0.5f, 20f), new Vector3(20f, 1f, 60f));
            for (var i = 0; i < 40; i++)
            {
                objects.Add(NewObject(s, i));
            }
        });
    }

    /// <summary>
    /// Takes the scene as a parameter because, during loading, the scene field is not assigned yet.
    /// </summary>
    private SceneObject NewObject(Scene s, int i)
    {
        // The test for i above zero keeps the first piece from indexing an empty list. About one
        // piece in four is given a parent, and a drawn parent that is already destroyed gives a
        // root object instead.
        var parent = i > 0 && random.Next(4) == 0 ? objects[random.Next(objects.Count)] : null;
        var obj = parent is { IsAlive: true } ? parent.CreateChild($"Piece {i}") : s.Create($"Piece {i}");
        obj.Transform.Position = RandomPoint();
        obj.Add<Collider>(random.Next(3) switch
        {
            0 => new BoxCollider { Size = new Vector3(0.5f + random.NextSingle(), 0.5f, 1f) },
            1 => new SphereCollider { Radius = 0.2f + random.NextSingle() },
            _ => new CapsuleCollider { Radius = 0.3f, Height = 1f + random.NextSingle(), Direction = (CapsuleAxis)random.Next(3) },
        });
        if (random.Next(3) == 0)
        {
            obj.Add(new RigidBody { IsKinematic = random.Next(2) == 0 });
        }

        return obj;
    }

    private Vector3 RandomPoint() => new((random.NextSingle() * 16f) - 8f, random.NextSingle() * 6f, random.NextSingle() * 50f);

    /// <summary>One change of any kind that can alter which colliders take part, where or with which body.</summary>
    private void Change()
    {
        var obj = objects[random.Next(objects.Count)];
        if (!obj.IsAlive)
        {
            // The new piece takes over the dead one's place, so the list does not fill up with
            // objects that can no longer change. The number passed in only makes a name, and it is
            // above zero, so a parent may be drawn.
            objects[objects.IndexOf(obj)] = NewObject(scene, objects.Count + random.Next(1000));
            return;
        }

        var collider = obj.Get<Collider>()!;
        // When the object already has a body, case 8 fails its guard and falls to the default.
        // DestroyNow therefore takes one draw in twelve for an object without a body and two in
        // twelve for one with a body.
        switch (random.Next(12))
        {
            case 0:
                obj.Transform.Position = RandomPoint();
                break;
            case 1:
                obj.Transform.Rotate(new Vector3(0f, random.Next(90), random.Next(30)));
                break;
            case 2:
                obj.Transform.LocalScale = new Vector3(0.5f + random.NextSingle(), 1f, 1f + random.NextSingle());
                break;
            case 3:
                collider.Enabled = !collider.Enabled;
                break;
            case 4:
                obj.SetActive(!obj.ActiveSelf);
                break;
            case 5:
                collider.IsTrigger = !collider.IsTrigger;
                break;
            case 6:
                Resize(collider);
                break;
            case 7:
                var other = objects[random.Next(objects.Count)];
                // Hanging an object under itself or its own descendant would close a loop in the
                // hierarchy, and the upward walk in IsUnder would then never end.
                if (other.IsAlive && !IsUnder(other, obj))
                {
                    obj.Transform.SetParent(random.Next(2) == 0 ? other.Transform : null, keepWorld: random.Next(2) == 0);
                }

                break;
            case 8 when obj.Get<RigidBody>() is null:
                obj.Add(new RigidBody { IsKinematic = true });
                break;
            case 9:
                objects.Add(scene.Instantiate(obj, RandomPoint(), Quaternion.Identity));
                break;
            case 10:
                scene.Destroy(obj);
                break;
            default:
                scene.DestroyNow(obj);
                break;
        }
    }

    private void Resize(Collider collider)
    {
        switch (collider)
        {
            case BoxCollider box:
                box.Size *= 1.1f;
                box.Center = new Vector3(0f, 0.1f, 0f);
                break;
            case SphereCollider sphere:
                sphere.Radius *= 0.9f;
                break;
            case CapsuleCollider capsule:
                capsule.Height += 0.2f;
                // Steps to the next axis and wraps round, so value 2 becomes (2 + 1) % 3 = 0.
                capsule.Direction = (CapsuleAxis)(((int)capsule.Direction + 1) % 3);
                break;
        }
    }

    /// <summary>
    /// The walk starts at the candidate's own transform, so an object counts as being under itself.
    /// </summary>
    private static bool IsUnder(SceneObject candidate, SceneObject ancestor)
    {
        for (var node = candidate.Transform; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, ancestor.Transform))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Keeps the order in which the index yields the colliders, which is the order the table is
    /// compared in and the one that settles ties between rays.
    /// </summary>
    private List<(Collider Collider, WorldShape Shape)> FreshGather()
    {
        var all = new List<Collider>();
        scene.Index.AllOfType(all, includeInactive: true);
        var live = new List<(Collider, WorldShape)>();
        foreach (var collider in all)
        {
            if (collider.IsLive && collider.TryGetWorldShape(collider.Transform.LocalToWorld, out var shape))
            {
                live.Add((collider, shape));
            }
        }

        return live;
    }

    private void AssertTableMatchesAFreshGather(ColliderSet colliders)
    {
        var expected = FreshGather()
            .Select(e => Describe(new ColliderEntry { Collider = e.Collider, Shape = e.Shape, Body = e.Collider.Body, IsTrigger = e.Collider.IsTrigger }))
            .ToList();
        // Slots before End may be empty, and the occupied ones need not be in query order, so the
        // empty ones are dropped and the rest sorted by IndexOrder before comparing.
        var live = colliders.Entries.Take(colliders.End).Where(e => e.Collider is not null).ToList();
        Assert.Equal(expected, live.OrderBy(e => e.Collider.IndexOrder).Select(e => Describe(e)).ToList());
        Assert.Equal(live.Count, colliders.Count);
        for (var i = 0; i < colliders.End; i++)
        {
            if (colliders.Entries[i].Collider is { } collider)
            {
                // Every collider in the table must know its own slot, so that entry and collider
                // point at each other.
                Assert.Equal(i, collider.SetSlot);
            }
        }
    }

    private void AssertRaysMatchEveryCollider(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Origins lie at y 10 or higher and targets below 6, so the direction is never zero
            // and can be normalised.
            var origin = RandomPoint() + new Vector3(0f, 10f, -10f);
            var target = RandomPoint();
            AssertRayMatchesEveryCollider(new Ray(origin, target - origin), i == 0 ? 15f : float.PositiveInfinity, i == 1 ? LayerMask.Of(Layers.Default) : LayerMask.Everything);
        }
    }

    /// <summary>What the ray cast found before it had its grid: every live collider tested, the first in query order winning a tie.</summary>
    private void AssertRayMatchesEveryCollider(Ray ray, float limit, LayerMask mask)
    {
        // A unit direction makes the distance a length in world units, comparable with the limit.
        // The cast gets the ray as given and must arrive at exactly the same distance.
        var direction = Vector3.Normalize(ray.Direction);
        Collider? expected = null;
        var nearest = 0f;
        foreach (var (collider, shape) in FreshGather())
        {
            if (mask.Contains(collider.SceneObject.Layer) && RayShapeHits.Cast(shape, ray.Origin, direction, out var distance, out _) &&
                distance <= limit && (expected is null || distance < nearest))
            {
                (expected, nearest) = (collider, distance);
            }
        }

        var found = runner.Runtime.Physics.Raycast(ray, out var hit, limit, mask);
        // Comparing text first puts the ray and both names into the failure message. Names can
        // repeat, so the identity check that follows is the one that decides.
        Assert.Equal($"{ray} within {limit}: {expected?.SceneObject.Name}", $"{ray} within {limit}: {(found ? hit.Collider.SceneObject.Name : null)}");
        Assert.Same(expected, found ? hit.Collider : null);
        if (found)
        {
            Assert.Equal(nearest, hit.Distance);
        }
    }
}
