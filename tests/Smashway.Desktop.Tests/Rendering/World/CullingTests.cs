/*
 * Asks, for a fixed camera and a table of places, whether things are kept or left out. Shapes go
 * through ShapePass.Gather and are looked up in its opaque and see-through lists, while sprites,
 * ribbons and texts are tested by passing their DrawBounds to WorldView.Sees. The view is taken
 * once in the constructor, so tests may add objects afterwards but a moved camera would not be
 * noticed.
 */
using System.Numerics;
using Smashway.Desktop.Rendering.World;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Tests.Rendering.World;

/// <summary>
/// The world passes leave out what lies wholly outside the camera's view: shapes, particles,
/// polylines and world texts behind it or past its sides are not drawn, while what is in view,
/// or reaches into it from outside, still is.
/// </summary>
public sealed class CullingTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private Scene scene = null!;
    private WorldView view;

    public CullingTests()
    {
        // The game's camera: behind and above the path, looking down it.
        runner.LoadScene(s =>
        {
            var camera = s.Create("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.Transform.Position = new Vector3(0f, 10f, -15f);
            // The target is 27 ahead and 9 below, so the camera looks about 18 degrees downwards.
            camera.Transform.LookAt(new Vector3(0f, 1f, 12f));
            camera.AddComponent<Camera>();
        });
        scene = runner.Scene;
        // Must follow LoadScene, since FindMain looks for the camera created there.
        view = WorldView.Of(Camera.FindMain(scene)!, 1280, 720);
    }

    /// <summary>
    /// The downward tilt matters near the camera. The place under its feet is 10 below and 5
    /// behind, which gives a depth along the view direction of 10 × 0.316 - 5 × 0.949 = -1.6, so it
    /// is behind. The place far to the side is 80 across at a depth of about 27, well past the
    /// edge.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Places => new()
    {
        { "ahead on the path", new Vector3(0f, 1f, 10f), true },
        { "far down the path", new Vector3(2f, 0f, 200f), true },
        { "at the edge of the view", new Vector3(-22f, 0f, 20f), true },
        { "behind the camera", new Vector3(0f, 10f, -30f), false },
        { "under the camera's feet", new Vector3(0f, 0f, -20f), false },
        { "far off to the side", new Vector3(-80f, 1f, 10f), false },
        { "beyond the far plane", new Vector3(0f, 1f, 2000f), false },
    };

    public void Dispose() => runner.Dispose();

    [Theory]
    [MemberData(nameof(Places))]
    public void OnlyShapesInViewAreListedForDrawing(string where, Vector3 position, bool drawn)
    {
        var shape = Shape(where, position, Vector3.One);
        // In view in every row, so a pass that listed nothing would fail here even where the shape
        // is expected to be left out.
        var landmark = Shape("landmark", new Vector3(0f, 1f, 5f), Vector3.One);
        // An alpha of 100 sends it to the see-through list, so both lists are checked at the same
        // place.
        var glass = Shape("glass", position, Vector3.One, Color32.White.WithAlpha(100));

        var pass = new ShapePass();
        pass.Gather(scene, view);

        // The lists hold indexes into the pass rather than renderers, so ShapeAt leads back to the
        // object for comparison.
        var listed = pass.Opaque.ToArray().Select(item => pass.ShapeAt(item.Index)).ToList();
        Assert.Contains(landmark, listed);
        Assert.Equal(drawn, listed.Contains(shape));
        Assert.Equal(drawn, pass.SeeThrough.ToArray().Any(item => pass.ShapeAt(item.Index) == glass));
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void ParticlesPolylinesAndTextsAreSeenWhereAShapeWouldBe(string where, Vector3 position, bool drawn)
    {
        var label = scene.Create(where);
        label.Transform.Position = position;
        var text = label.Add(new WorldText { Content = "10", Size = 0.6f });

        Assert.Equal(drawn, view.Sees(DrawBounds.OfSprite(position, 0.2f)));
        Assert.Equal(drawn, view.Sees(DrawBounds.OfRibbon([position, position + new Vector3(0.5f, 0f, 0.5f)], 0.1f)));
        Assert.Equal(drawn, view.Sees(DrawBounds.Of(text, position)));
    }

    [Fact]
    public void ThingsThatReachIntoTheViewFromOutsideAreStillDrawn()
    {
        // Their middles lie behind the camera, but the ground and the trail run on into the view.
        var ground = Shape("ground", new Vector3(0f, 0f, -40f), new Vector3(60f, 1f, 120f), shape: Engine.Rendering.Shape.Plane);
        var pass = new ShapePass();
        pass.Gather(scene, view);

        Assert.Contains(pass.Opaque.ToArray(), item => pass.ShapeAt(item.Index) == ground);
        // The trail's middle is at z = -25, ten behind the camera at z = -15, but its far end
        // reaches z = 10. A test of middles alone would drop it.
        Assert.True(view.Sees(DrawBounds.OfRibbon([new Vector3(0f, 1f, -60f), new Vector3(0f, 1f, 10f)], 0.2f)));
    }

    /// <summary>
    /// Adds to the shared scene, so it has to be called before Gather. Without a colour the shape
    /// is opaque white. The enum is written in full because inside this class the plain name Shape
    /// in an expression means this method.
    /// </summary>
    private ShapeRenderer Shape(string name, Vector3 position, Vector3 scale, Color32? color = null, Shape shape = Engine.Rendering.Shape.Cube)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        return obj.Add(new ShapeRenderer { Shape = shape, Material = new Engine.Rendering.Material { Color = color ?? Color32.White } });
    }
}
