/*
 * Checks which components a scene gathers into a caller's list, how a shape's size and offset
 * combine with its object's transform, and when a material counts as transparent or emissive. Each
 * test gets its own runner and empty scene from the constructor and adds the objects it needs. The
 * material test works on values alone and does not touch the scene.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Rendering;

public sealed class RendererQueryTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Scene scene;

    public RendererQueryTests() => scene = runner.LoadScene(_ => { });

    public void Dispose() => runner.Dispose();

    [Fact]
    public void CollectingFindsEnabledRenderersOnActiveObjectsAndRefillsTheList()
    {
        var shown = scene.Create("Shown").AddComponent<ShapeRenderer>();
        scene.Create("Disabled").AddComponent<ShapeRenderer>().Enabled = false;
        // The child is active itself, but its inactive parent must keep it out of the result.
        var parent = scene.Create("Hidden parent");
        parent.CreateChild("Child").AddComponent<ShapeRenderer>();
        parent.SetActive(false);
        var nested = scene.Create("Root").CreateChild("Nested").AddComponent<ShapeRenderer>();
        // The list starts with two stale entries, so the result also shows that FindAll empties it
        // first and one list can serve many calls.
        var shapes = new List<ShapeRenderer> { shown, shown };

        scene.FindAll(shapes);
        Assert.Equal([shown, nested], shapes);

        shown.SceneObject.SetActive(false);
        scene.FindAll(shapes);
        Assert.Equal([nested], shapes);
    }

    [Fact]
    public void EachKindOfRendererIsCollectedOnItsOwn()
    {
        // The three components share one object, so a match must go by component type and not by
        // object.
        var obj = scene.Create("Mixed");
        obj.AddComponent<ShapeRenderer>();
        var polyline = obj.AddComponent<PolylineRenderer>();
        var emitter = obj.AddComponent<ParticleEmitter>();
        var lines = new List<PolylineRenderer>();
        var emitters = new List<ParticleEmitter>();

        scene.FindAll(lines);
        scene.FindAll(emitters);

        Assert.Equal([polyline], lines);
        Assert.Equal([emitter], emitters);
    }

    [Fact]
    public void AShapeIsSizedThenOffsetThenPlacedWithItsObject()
    {
        var obj = scene.Create("Slab");
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        obj.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        obj.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var shape = obj.Add(new ShapeRenderer { Offset = new Vector3(0f, 1f, 0f), Size = new Vector3(3f, 1f, 1f) });

        // The corner is sized to (1.5, 0.5, 0.5) and offset to (1.5, 1.5, 0.5). The object then
        // scales it to (3, 3, 1), turns it to (1, 3, -3) and moves it to (11, 3, -3).
        var corner = Vector3.Transform(new Vector3(0.5f, 0.5f, 0.5f), shape.ShapeToWorld);

        NumericAssert.Near(obj.Transform.TransformPoint(new Vector3(1.5f, 1.5f, 0.5f)), corner);
        NumericAssert.Near(new Vector3(11f, 3f, -3f), corner);
    }

    [Fact]
    public void AMaterialIsTransparentBelowFullAlphaAndVariantsLeaveTheOriginal()
    {
        var stone = new Material { Color = Color32.FromHex("#B8A48C") };
        var glass = stone with { Color = stone.Color.WithAlpha(128) };

        Assert.False(stone.IsTransparent);
        Assert.True(glass.IsTransparent);
        // The with expression works on a copy, so making the glass must leave the stone opaque.
        Assert.Equal(255, stone.Color.A);
        Assert.False(Material.Default.IsEmissive);
        Assert.True((stone with { Emission = new Color32(0, 255, 0) }).IsEmissive);
        // A colour alone is not enough: at strength 0 nothing is emitted.
        Assert.False((stone with { Emission = new Color32(0, 255, 0), EmissionStrength = 0f }).IsEmissive);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Material { EmissionStrength = -1f });
        // The null! only quiets the compiler; the check under test happens at run time.
        Assert.Throws<ArgumentNullException>(() => new ShapeRenderer { Material = null! });
    }
}
