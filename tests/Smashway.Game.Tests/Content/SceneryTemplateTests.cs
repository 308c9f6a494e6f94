/*
 * Runs the same checks over every piece listed in All: caching per asset store, standing on the
 * ground, a small number of shapes without colliders, and an unchanged shape once placed in a
 * scene. The theories receive only a piece's name, and Make looks it up and builds the template in
 * the store it is given. The geometric checks rest on WorldBox, which computes a tight box for
 * each shape with the help of Reach, and on Touch, which compares two such boxes.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content;
using Smashway.Game.Content.Templates;

namespace Smashway.Game.Tests.Content;

/// <summary>
/// Every scenery piece the levels lay out in rows beside the path: made once per runtime, standing
/// on the ground with no part sunk into it or hanging in the air, a few shapes and nothing the
/// hero could meet, and alive in a scene as it is in the template.
/// </summary>
public sealed class SceneryTemplateTests
{
    // Far below what a player could see: a part this far into the ground or off it is on it.
    private const float OnTheGround = 1e-3f;

    /// <summary>
    /// Taken from All, so a piece added there goes through every theory here without further work.
    /// </summary>
    public static TheoryData<string> Pieces => new(All().Select(piece => piece.Name));

    /// <summary>
    /// Templates are kept per AssetStore: asking the same store twice gives the same object, while
    /// another store makes its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pieces))]
    public void IsMadeOncePerRuntime(string piece)
    {
        var assets = new AssetStore();
        var template = Make(piece, assets);

        Assert.Same(template, Make(piece, assets));
        Assert.NotSame(template, Make(piece, new AssetStore()));
    }

    /// <summary>
    /// Each option has to be part of what a template is cached under. If colour or fruit were
    /// ignored, the second request would return the first variant.
    /// </summary>
    [Fact]
    public void VariantsAreTemplatesOfTheirOwn()
    {
        var assets = new AssetStore();

        Assert.NotSame(RoundTreeTemplate.For(assets, Palette.Leaf, fruit: false), RoundTreeTemplate.For(assets, Palette.Leaf, fruit: true));
        Assert.NotSame(RoundTreeTemplate.For(assets, Palette.Leaf, fruit: false), RoundTreeTemplate.For(assets, Palette.AutumnRed, fruit: false));
        Assert.Equal(Palette.AutumnRed, Shapes(RoundTreeTemplate.For(assets, Palette.AutumnRed, fruit: false).Root).Single(shape => shape.SceneObject.Name == "Crown").Material.Color);
        Assert.NotSame(BoulderTemplate.For(assets, Palette.HillRock, snowy: false), BoulderTemplate.For(assets, Palette.HillRock, snowy: true));
        // Snow is exactly one more shape on the same boulder.
        Assert.Equal(Shapes(BoulderTemplate.For(assets, Palette.HillRock, snowy: false).Root).Count + 1, Shapes(BoulderTemplate.For(assets, Palette.HillRock, snowy: true).Root).Count);
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void StandsOnTheGroundWithEveryPartOnItOrOnAnotherPart(string piece)
    {
        var root = Make(piece, new AssetStore()).Root;
        // The boxes are worked out from the template itself, without a scene, so the root must lie
        // at the origin for y = 0 to be the ground.
        var parts = Shapes(root).Select(shape => (Name: shape.SceneObject.Name, Box: WorldBox(shape))).ToList();

        Assert.Equal(Vector3.Zero, root.Transform.Position);
        Assert.All(parts, part => Assert.True(part.Box.Low.Y >= -OnTheGround, $"{part.Name} goes {-part.Box.Low.Y:0.###} into the ground."));
        // The check above only forbids sinking. This one also demands that the lowest part reaches
        // the ground, so the piece as a whole cannot float.
        NumericAssert.Near(0f, parts.Min(part => part.Box.Low.Y), OnTheGround);
        // A part is held up if it is on the ground or if its box meets another part's box. Boxes
        // are compared, not the exact shapes, so round parts may pass with a small gap between
        // their surfaces.
        Assert.All(parts, part => Assert.True(
            part.Box.Low.Y <= OnTheGround || parts.Any(other => other != part && Touch(part.Box, other.Box)),
            $"{part.Name} hangs in the air, touching nothing."));
    }

    // The levels show dozens of these at once on a renderer that counts every vertex; the hero
    // never meets them, and only a torch has anything that runs.
    [Theory]
    [MemberData(nameof(Pieces))]
    public void IsAFewShapesWithNoColliderAndNothingThatRunsButATorchsFlames(string piece)
    {
        var root = Make(piece, new AssetStore()).Root;

        Assert.InRange(Shapes(root).Count, 2, 6);
        Assert.Empty(root.GetAllInChildren<Collider>(includeInactive: true));
        // ShapeRenderer is a Behaviour itself and would fill the list for every piece, so it is
        // left out before looking for anything else that runs.
        var running = root.GetAllInChildren<Behaviour>(includeInactive: true).Where(behaviour => behaviour is not ShapeRenderer).ToList();
        // The name must match the entry in All exactly; renaming the torch there would send it
        // into the branch that allows nothing to run.
        if (piece == "Torch post")
        {
            Assert.IsType<ParticleEmitter>(Assert.Single(running));
        }
        else
        {
            Assert.Empty(running);
        }
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void ComesAliveInASceneWhereItIsPutAndKeepsItsShape(string piece)
    {
        using var runner = new HeadlessRunner();
        // The template is made in the runner's own store, so that the scene and the template share
        // their assets.
        var template = Make(piece, runner.Runtime.Assets);
        var at = new Vector3(-9f, 0f, 24f);
        SceneObject? copy = null;
        // The copy is made inside the load callback and caught in an outer variable, which makes
        // it available once the scene is loaded.
        runner.LoadScene(scene => copy = scene.Instantiate(template, at, Quaternion.Identity));

        runner.Step(30);

        // Template and copy are compared pair by pair, which relies on both lists coming out in
        // the same order.
        var expected = Shapes(template.Root).Select(WorldBox).ToList();
        var live = Shapes(copy!).Select(WorldBox).ToList();
        Assert.Equal(expected.Count, live.Count);
        for (var i = 0; i < live.Count; i++)
        {
            // The copy is placed without any rotation, so every box must be the template's box
            // moved by the same offset, even after 30 steps.
            NumericAssert.Near(expected[i].Low + at, live[i].Low, 1e-4f);
            NumericAssert.Near(expected[i].High + at, live[i].High, 1e-4f);
        }

        // Only a torch has emitters to look at; for other pieces the list is empty and the check
        // passes.
        Assert.All(copy!.GetAllInChildren<ParticleEmitter>(), flames => Assert.True(flames.AliveCount > 0, "The torch's flames are out."));
    }

    /// <summary>
    /// The list of pieces under test. Names must be unique, because Make finds a piece by its name
    /// alone, and each entry is a function so that nothing is built until a store is given.
    /// </summary>
    private static IEnumerable<(string Name, Func<AssetStore, ObjectTemplate> Make)> All()
    {
        yield return ("Round tree", assets => RoundTreeTemplate.For(assets, Palette.Leaf, fruit: false));
        yield return ("Fruit tree", assets => RoundTreeTemplate.For(assets, Palette.Leaf, fruit: true));
        yield return ("Autumn tree", assets => RoundTreeTemplate.For(assets, Palette.AutumnOrange, fruit: false));
        yield return ("Bush", BushTemplate.For);
        yield return ("Flower patch", assets => FlowerPatchTemplate.For(assets, Palette.Blossom));
        yield return ("Haystack", HaystackTemplate.For);
        yield return ("Fence", FenceTemplate.For);
        yield return ("Cottage", assets => CottageTemplate.For(assets, Palette.RoofTile));
        yield return ("Pine", assets => PineTreeTemplate.For(assets, snowy: false));
        yield return ("Snowy pine", assets => PineTreeTemplate.For(assets, snowy: true));
        yield return ("Boulder", assets => BoulderTemplate.For(assets, Palette.HillRock, snowy: false));
        yield return ("Snowy boulder", assets => BoulderTemplate.For(assets, Palette.IceRock, snowy: true));
        yield return ("Rock pillar", assets => RockPillarTemplate.For(assets, mesa: false));
        yield return ("Mesa", assets => RockPillarTemplate.For(assets, mesa: true));
        yield return ("Cactus", CactusTemplate.For);
        yield return ("Dead tree", DeadTreeTemplate.For);
        yield return ("Pumpkins", PumpkinTemplate.For);
        yield return ("Mushrooms", MushroomTemplate.For);
        yield return ("Snowman", SnowmanTemplate.For);
        yield return ("Ice crystals", IceCrystalTemplate.For);
        yield return ("Tombstone", assets => TombstoneTemplate.For(assets, cross: false));
        yield return ("Grave cross", assets => TombstoneTemplate.For(assets, cross: true));
        yield return ("Torch post", TorchPostTemplate.For);
        yield return ("Iron fence", IronFenceTemplate.For);
    }

    /// <summary>
    /// Single throws for an unknown name as well as for one used twice, so a mistake in the list
    /// shows at once.
    /// </summary>
    private static ObjectTemplate Make(string piece, AssetStore assets) => All().Single(entry => entry.Name == piece).Make(assets);

    private static List<ShapeRenderer> Shapes(SceneObject root) => root.GetAllInChildren<ShapeRenderer>(includeInactive: true);

    /// <summary>
    /// Two boxes touch when their ranges overlap on all three axes. Shared edges count: a part
    /// ending at y = 1 touches one starting at y = 1.
    /// </summary>
    private static bool Touch((Vector3 Low, Vector3 High) a, (Vector3 Low, Vector3 High) b) =>
        a.Low.X <= b.High.X && b.Low.X <= a.High.X && a.Low.Y <= b.High.Y && b.Low.Y <= a.High.Y && a.Low.Z <= b.High.Z && b.Low.Z <= a.High.Z;

    // The exact box round the shape as drawn: along each world axis, the shape's centre plus the
    // farthest its unit shape reaches under the shape's matrix, either way.
    private static (Vector3 Low, Vector3 High) WorldBox(ShapeRenderer renderer)
    {
        var m = renderer.ShapeToWorld;
        // Positions are row vectors here, with the offset in the fourth row, so world x is the
        // local point dotted with the first column plus M41. Each entry is therefore the column
        // that feeds one world axis.
        var axes = new[] { new Vector3(m.M11, m.M21, m.M31), new Vector3(m.M12, m.M22, m.M32), new Vector3(m.M13, m.M23, m.M33) };
        var low = new float[3];
        var high = new float[3];
        for (var i = 0; i < 3; i++)
        {
            var centre = i switch { 0 => m.M41, 1 => m.M42, _ => m.M43 };
            // The low side asks for the reach in the opposite direction, because a cone does not
            // reach equally far both ways. For a cube scaled to 2 along x at x = 5, the axis is
            // (2, 0, 0), the reach is 1 and the box runs from 4 to 6.
            low[i] = centre - Reach(renderer.Shape, -axes[i]);
            high[i] = centre + Reach(renderer.Shape, axes[i]);
        }

        return (new Vector3(low[0], low[1], low[2]), new Vector3(high[0], high[1], high[2]));
    }

    // How far the unit shape reaches along the direction g (its support): every shape fits the box
    // of side 1 about its centre, the capsule's straight middle adding 1 along y.
    private static float Reach(Shape shape, Vector3 g)
    {
        // The reach of a flat disc of radius 0.5 lying in x and z, shared by the cylinder and the
        // foot of the cone.
        var round = 0.5f * MathF.Sqrt((g.X * g.X) + (g.Z * g.Z));
        // The cone takes the larger of two candidates: its tip at y = 0.5 and the rim of its base
        // at y = -0.5. Straight up the tip wins with 0.5; sideways the tip gives 0 and the rim
        // 0.5. The capsule adds a ball's reach to half its straight middle, so upwards it reaches
        // 1.
        return shape switch
        {
            Shape.Cube => 0.5f * (MathF.Abs(g.X) + MathF.Abs(g.Y) + MathF.Abs(g.Z)),
            Shape.Sphere => 0.5f * g.Length(),
            Shape.Cylinder => (0.5f * MathF.Abs(g.Y)) + round,
            Shape.Capsule => (0.5f * MathF.Abs(g.Y)) + (0.5f * g.Length()),
            Shape.Plane => 0.5f * (MathF.Abs(g.X) + MathF.Abs(g.Z)),
            Shape.Cone => MathF.Max(0.5f * g.Y, (-0.5f * g.Y) + round),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Not a shape."),
        };
    }
}
