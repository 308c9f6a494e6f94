/*
 * Drives the drag-and-drop scheme with simulated pointer input and checks picking, carrying and
 * dropping by the position of a crate. Load builds a SchemeScene whose settings supply the carry
 * height and the two layer masks, and it fills the crate field as a side effect, so it has to run
 * before a test reads the crate. PixelOf turns world points into pointer positions, and each
 * PressAt, MoveTo and Release runs one frame, so a position read between two calls belongs to that
 * frame. The first press also starts the run.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Tests.Movement;

public sealed class DragDropControlTests : IDisposable
{
    /// <summary>
    /// Differs from the crate's resting height of 0.5, so the Y coordinate alone tells a carried
    /// crate from a resting one.
    /// </summary>
    private const float CarryHeight = 2f;

    private static readonly Vector3 CrateStart = new(-3f, 0.5f, 2f);

    // Where the pointer finds the crate: the middle of its top face.
    private static readonly Vector3 CrateTop = CrateStart + new Vector3(0f, 0.5f, 0f);

    // A pixel near the top edge of the screen: the ray passes far beyond the ground.
    private static readonly Vector2 Sky = new(640f, 715f);

    private readonly HeadlessRunner runner = new();
    /// <summary>
    /// Set by the Extras callback inside Load; null until then, and also in the test that builds
    /// its own scene.
    /// </summary>
    private SceneObject crate = null!;

    public void Dispose() => runner.Dispose();

    [Fact]
    public void PreparingTakesTheHeightAndTheLayersFromTheSettings()
    {
        var scene = Load();
        var control = scene.DragDropControl!;

        // The scheme is added to the scene switched off and without these values, so they can only
        // have come through the settings controller.
        Assert.Equal(CarryHeight, control.yOffset);
        Assert.Equal(LayerMask.Of(Layers.Draggable), control.draggable);
        Assert.Equal(LayerMask.Of(Layers.Ground), control.groundLayer);
        Assert.True(control.Enabled);
        Assert.Same(control, scene.SettingsControl.dragDropControl);
    }

    [Fact]
    public void APickedObjectJumpsUnderThePointerAtOnceFollowsItAndDropsBackToItsHeight()
    {
        var scene = Load();
        var target = new Vector3(4f, 0f, 6f);

        scene.PressAt(scene.PixelOf(CrateTop));
        // Read after the press frame alone, before the pointer moves, which is what proves that
        // the jump happens at once.
        var atPress = crate.Transform.Position;
        scene.MoveTo(scene.PixelOf(target));
        var carried = crate.Transform.Position;
        scene.Release();

        // The pointer is on the crate's top, but the crate goes to the ground point behind it. For
        // the top at (-3, 1, 2) the line from the camera is stretched by 10 / 9 and meets y = 0 at
        // about (-3.33, 0, 3.89), so the crate is carried at (-3.33, 2, 3.89).
        var behind = SchemeScene.GroundBehind(CrateTop);
        NumericAssert.Near(new Vector3(behind.X, CarryHeight, behind.Z), atPress, 1e-3f);
        NumericAssert.Near(target with { Y = CarryHeight }, carried, 1e-3f);
        NumericAssert.Near(target with { Y = CrateStart.Y }, crate.Transform.Position, 1e-3f);
    }

    [Fact]
    public void OffTheGroundTheObjectWaitsAndItIsDroppedWhereItWasLastCarried()
    {
        var scene = Load();
        var target = new Vector3(-6f, 0f, 9f);

        scene.PressAt(scene.PixelOf(CrateTop));
        scene.MoveTo(scene.PixelOf(target));
        // This ray meets no ground, so the crate has to keep the position of the previous frame,
        // carry height included.
        scene.MoveTo(Sky);
        var waiting = crate.Transform.Position;
        scene.Release();

        NumericAssert.Near(target with { Y = CarryHeight }, waiting, 1e-3f);
        NumericAssert.Near(target with { Y = CrateStart.Y }, crate.Transform.Position, 1e-3f);
    }

    [Theory]
    [InlineData(Layers.Draggable, true)]
    [InlineData(Layers.Default, false)]
    [InlineData(Layers.Ground, false)]
    public void OnlyObjectsOnTheDraggableLayersArePicked(int crateLayer, bool picked)
    {
        var scene = Load(crateLayer: crateLayer);

        scene.PressAt(scene.PixelOf(CrateTop));

        Assert.Equal(picked ? CarryHeight : CrateStart.Y, crate.Transform.Position.Y, 4);
    }

    // The rays have no length limit (far past the camera's far clip) and look only at their layers:
    // a box on another layer in front of the crate does not stop the pick-up.
    [Fact]
    public void AFarCrateBehindABoxOnAnotherLayerIsPickedAndCarried()
    {
        SceneObject far = null!;
        var scene = new SchemeScene
        {
            DragDrop = true,
            Settings = s =>
            {
                s.dragDropYOffset = CarryHeight;
                s.draggableLayer = LayerMask.Of(Layers.Draggable);
                s.groundLayer = LayerMask.Of(Layers.Ground);
            },
            Extras = s =>
            {
                SchemeScene.Ground(s);
                // The front face is at z = 1500 - 20 = 1480, the point pressed below. The line to
                // it from the camera is at a height of about 14 when it reaches the blocker at z =
                // 570, well inside that box, which spans -10 to 50.
                far = Box(s, "Far crate", new Vector3(0f, 20f, 1500f), 40f, Layers.Draggable);
                Box(s, "Blocker", new Vector3(0f, 20f, 600f), 60f, Layers.Default);
            },
        }.Load(runner);
        var target = new Vector3(2f, 0f, 5f);

        scene.PressAt(scene.PixelOf(new Vector3(0f, 20f, 1480f)));
        // The carry needs this move: the press ray climbs from the camera and meets no ground, so
        // only now is there a point to carry the crate to.
        scene.MoveTo(scene.PixelOf(target));

        NumericAssert.Near(target with { Y = CarryHeight }, far.Transform.Position, 1e-3f);
    }

    [Fact]
    public void APressOverNothingPicksNothingAndTheHoldAndReleaseThatFollowDoNothing()
    {
        var scene = Load();

        scene.PressAt(scene.PixelOf(new Vector3(5f, 0f, 5f)));
        // Passing over the crate with the pointer already down must not pick it up, because
        // picking belongs to the press frame.
        scene.MoveTo(scene.PixelOf(CrateTop));
        scene.MoveTo(scene.PixelOf(new Vector3(0f, 0f, 8f)));
        scene.Release();

        Assert.Equal(CrateStart, crate.Transform.Position);
    }

    [Fact]
    public void TheNextPressPicksAgainAndTheDropReturnsToTheHeightOfThatPickUp()
    {
        var scene = Load();
        var first = new Vector3(2f, 0f, 4f);
        var second = new Vector3(-2f, 0f, 7f);

        scene.PressAt(scene.PixelOf(CrateTop));
        scene.MoveTo(scene.PixelOf(first));
        scene.Release();
        // Raises the resting height from 0.5 to 1.5 between the two drags, so a height remembered
        // from the first pick-up would fail the last check. The top face is now at 2, where the
        // next press aims.
        crate.Transform.Position = first with { Y = 1.5f };
        scene.PressAt(scene.PixelOf(first with { Y = 2f }));
        scene.MoveTo(scene.PixelOf(second));
        scene.Release();

        NumericAssert.Near(second with { Y = 1.5f }, crate.Transform.Position, 1e-3f);
    }

    [Fact]
    public void WithoutAMainCameraInMidRunNothingIsCarriedButTheReleaseStillDrops()
    {
        var scene = Load();
        var target = new Vector3(3f, 0f, 3f);
        scene.PressAt(scene.PixelOf(CrateTop));
        scene.MoveTo(scene.PixelOf(target));

        Camera.FindMain(runner.Scene)!.SceneObject.SetActive(false);
        // PixelOf needs a main camera, so the pixel is written out here.
        scene.MoveTo(new Vector2(100f, 600f));
        var held = crate.Transform.Position;
        scene.Release();

        NumericAssert.Near(target with { Y = CarryHeight }, held, 1e-3f);
        NumericAssert.Near(target with { Y = CrateStart.Y }, crate.Transform.Position, 1e-3f);
    }

    private static SceneObject Box(Scene scene, string name, Vector3 position, float size, int layer)
    {
        var box = scene.Create(name);
        box.Layer = layer;
        box.Transform.Position = position;
        box.Add(new BoxCollider { Size = new Vector3(size) });
        return box;
    }

    private SchemeScene Load(int crateLayer = Layers.Draggable) =>
        new SchemeScene
        {
            DragDrop = true,
            Settings = s =>
            {
                s.dragDropYOffset = CarryHeight;
                s.draggableLayer = LayerMask.Of(Layers.Draggable);
                s.groundLayer = LayerMask.Of(Layers.Ground);
            },
            Extras = s =>
            {
                SchemeScene.Ground(s);
                // Captures the crate for the assertions; a layer other than the draggable one
                // makes it an object that the press must ignore.
                crate = SchemeScene.Crate(s, CrateStart, crateLayer);
            },
        }.Load(runner);
}
