/*
 * Fills an empty scene with one fixed arrangement of 3D shapes, effects and UI for checking the
 * renderer by eye. Build is the entry point and calls one private step per area: light and fog,
 * camera, ground, shapes, effects, interface. The steps share no fields and pass nothing to each
 * other; each works only on the scene it is given and the runtime behind it. Solids go through Box
 * and anchored UI rectangles through Element, so placement rules sit in those two helpers.
 */
using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Game.Content.Scenes;

/// <summary>
/// A small scene that shows everything the program can draw: every shape kind on a path into
/// the fog, a world text, a burst of particles, a trail, and a panel with a button and a slider.
/// It stands in for the game until the splash and game scenes exist.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    private static readonly Color32 Sand = Color32.FromHex("#E8C98F");
    private static readonly Color32 Grass = Color32.FromHex("#7BC67B");

    /// <summary>
    /// Adds objects without looking for existing ones, so a second call on the same scene would
    /// create a second set. The null check comes first, so a missing scene fails before any setting
    /// is changed.
    /// </summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SetUpLightAndFog(scene);
        AddCamera(scene);
        AddGround(scene);
        AddShapes(scene);
        AddEffects(scene);
        AddInterface(scene);
    }

    private static void SetUpLightAndFog(Scene scene)
    {
        // These settings belong to the runtime, not to the scene's objects. SplashScene writes the
        // same five, so a scene that sets none of them has no values of its own.
        var settings = scene.Runtime.RenderSettings;
        settings.FogEnabled = true;
        settings.FogMode = FogMode.ExponentialSquared;
        settings.FogDensity = 0.012f;
        // Taking the sky's horizon colour lets distant ground and posts fade into the sky instead
        // of ending at a visible edge.
        settings.FogColor = SkyMaterial.Default.Horizon;
        settings.SunDirection = new Vector3(-0.5f, -1f, 0.35f);
    }

    private static void AddCamera(Scene scene)
    {
        var obj = scene.Create("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(0f, 10f, -15f);
        // The position has to be set before this call, because the direction to look in is worked
        // out from where the camera stands.
        obj.Transform.LookAt(new Vector3(0f, 1f, 14f));
        obj.AddComponent<Camera>().FieldOfView = 60f;
        obj.AddComponent<PostProcessLayer>();
        obj.Add(new PostProcessVolume { Profile = new PostProcessProfile { Vignette = new Vignette { Intensity = 0.2f, Smoothness = 0.5f } } });
        obj.Add(new ColorGrading { LookupTexture = LookupTexture.Generate(LookupPreset.WarmNoon) });
    }

    private static void AddGround(Scene scene)
    {
        Box(scene, "Grass", Shape.Plane, new Vector3(0f, 0f, 60f), new Vector3(200f, 1f, 200f), Grass);
        // The cube is one unit thick and centred at -0.45, so its top lies at 0.05. That small
        // lift keeps it from flickering against the grass plane at height 0.
        Box(scene, "Path", Shape.Cube, new Vector3(0f, -0.45f, 60f), new Vector3(6f, 1f, 160f), Sand);
    }

    private static void AddShapes(Scene scene)
    {
        // One of each kind across the path, then a row of posts that fades into the fog.
        Box(scene, "Cube", Shape.Cube, new Vector3(-7.5f, 1.1f, 3f), new Vector3(2.2f), Color32.FromHex("#B8A48C"));
        // Heights are chosen so each shape rests on the ground: a sphere scaled to 2.6 has its
        // centre at 1.3, half its size. Change a scale and the y position must follow.
        Box(scene, "Sphere", Shape.Sphere, new Vector3(-4.5f, 1.3f, 3f), new Vector3(2.6f), Color32.FromHex("#3E7CF0"));
        Box(scene, "Cylinder", Shape.Cylinder, new Vector3(-1.5f, 1.5f, 3f), new Vector3(2f, 3f, 2f), Color32.FromHex("#9B6A3C"));
        Box(scene, "Capsule", Shape.Capsule, new Vector3(1.5f, 1.8f, 3f), new Vector3(1.8f), Color32.FromHex("#F2EEE3"));
        Box(scene, "Cone", Shape.Cone, new Vector3(4.5f, 1.5f, 3f), new Vector3(2.4f, 3f, 2.4f), Color32.FromHex("#C8504A"));
        var glass = Box(scene, "Glass", Shape.Cube, new Vector3(7.5f, 1.6f, 3f), new Vector3(2.2f, 3.2f, 0.4f), Color32.FromHex("#45C464").WithAlpha(140));
        // Material is replaced with a changed copy, which keeps the translucent green that Box was
        // given and adds the glow.
        glass.Material = glass.Material with { Emission = Color32.FromHex("#45C464"), EmissionStrength = 0.6f };
        for (var i = 0; i < 12; i++)
        {
            // Even posts stand left and odd ones right, a unit outside the path's edges at ±3.
            // Depth runs from 12 to 12 + 11 × 8 = 100, so posts on one side are 16 apart.
            var side = i % 2 == 0 ? -4f : 4f;
            Box(scene, "Post", Shape.Cylinder, new Vector3(side, 1.5f, 12f + (i * 8f)), new Vector3(0.6f, 3f, 0.6f), Color32.FromHex("#9AA5B1"));
        }
    }

    private static void AddEffects(Scene scene)
    {
        var label = scene.Create("Title");
        label.Transform.Position = new Vector3(0f, 5f, 3f);
        label.Add(new WorldText { Content = "Smashway", Size = 1.4f, Color = Color32.FromHex("#F5C542"), OutlineColor = Color32.FromHex("#3A2A10") });

        var burst = scene.Create("Sparks");
        burst.Transform.Position = new Vector3(0f, 0.5f, 8f);
        // With a rate of zero, the particles come from the burst of 60 alone. PlayOnStart and
        // Looping keep their defaults here, unlike in SplashScene, where a clip event starts the
        // sparks.
        burst.Add(new ParticleEmitter
        {
            RatePerSecond = 0f,
            BurstCount = 60,
            Duration = 1.5f,
            Lifetime = new FloatRange(0.8f, 1.4f),
            StartSpeed = new FloatRange(3f, 6f),
            StartSize = new FloatRange(0.15f, 0.35f),
            EndSizeScale = 0.2f,
            ConeAngle = 35f,
            GravityModifier = 0.6f,
            StartColors = [Color32.FromHex("#F5C542"), Color32.FromHex("#FF7B54"), Color32.White],
        });

        var trail = scene.Create("Trail").AddComponent<PolylineRenderer>();
        // The points lie at 0.1, just above the path's top at 0.05, so the line is not buried
        // where it crosses from the left grass to the right.
        trail.SetPositions([new Vector3(-5f, 0.1f, 10f), new Vector3(-2f, 0.1f, 14f), new Vector3(2f, 0.1f, 16f), new Vector3(5f, 0.1f, 22f)]);
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0.1f;
        trail.StartColor = Color32.FromHex("#3E7CF0");
        trail.EndColor = Color32.FromHex("#9B5DE5");
    }

    private static void AddInterface(Scene scene)
    {
        var sprites = scene.Runtime.Ui.Sprites;
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();

        // Anchors at (1, 1) also give a pivot of (1, 1) through Element, so the panel's own top
        // right corner sits 24 units in from the canvas's corner.
        var panel = Element(canvas, "Panel", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(360f, 260f));
        panel.SceneObject.Add(new Image { Sprite = sprites.Get("Panel") });
        Label(panel.SceneObject, "Caption", new Vector2(0f, 80f), "Showcase", 40f, Color32.FromHex("#2B3550"));

        var button = Element(panel.SceneObject, "Button", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(240f, 72f));
        button.SceneObject.Add(new Image { Sprite = sprites.Get("Btn_Blue") });
        button.SceneObject.AddComponent<Button>();
        Label(button.SceneObject, "Label", Vector2.Zero, "Play", 34f, Color32.White);

        AddSlider(panel.SceneObject, sprites);
        var level = Element(canvas, "Level", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(400f, 60f));
        level.SceneObject.Add(new Text { Content = "Level 1", FontSize = 44f, Color = Color32.White });
    }

    private static void AddSlider(SceneObject panel, SpriteRegistry sprites)
    {
        var track = Element(panel, "Volume", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(280f, 28f));
        track.SceneObject.Add(new Image { Sprite = sprites.Get("SliderTrack") });
        // The anchors span the track's full height but no width, so with a zero size the fill
        // begins as an empty strip at the left edge.
        var fill = Element(track.SceneObject, "Fill", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        fill.Pivot = Vector2.Zero;
        fill.SceneObject.Add(new Image { Sprite = sprites.Get("SliderFill"), Color = Color32.FromHex("#45C464") });
        var handle = Element(track.SceneObject, "Handle", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        // Element derived a pivot of (0, 0.5) from the anchors; this overrides it so the handle is
        // centred on its anchor point, not hung to the right of it.
        handle.Pivot = new Vector2(0.5f, 0.5f);
        handle.SceneObject.Add(new Image { Sprite = sprites.Get("SliderHandle") });
        // Comes last because the slider needs both rectangles to exist.
        track.SceneObject.Add(new Slider { Fill = fill, Handle = handle, Value = 0.7f });
    }

    private static UiRect Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offset, Vector2 size)
    {
        var rect = parent.CreateChild(name).Add(new UiRect { AnchorMin = anchorMin, AnchorMax = anchorMax, Offset = offset, Size = size });
        // The pivot is the midpoint of the anchors, so an element pinned to an edge or corner
        // lines up with it from the inside: (0.5, 1) hangs centred below the top edge. Callers
        // wanting another pivot must set it afterwards.
        rect.Pivot = (anchorMin + anchorMax) * 0.5f;
        return rect;
    }

    /// <summary>
    /// Leaves anchors and pivot at UiRect's defaults, unlike Element, so only the offset places the
    /// text within its parent.
    /// </summary>
    private static void Label(SceneObject parent, string name, Vector2 offset, string content, float size, Color32 color)
    {
        var rect = parent.CreateChild(name).Add(new UiRect { Offset = offset, Size = new Vector2(320f, 60f) });
        rect.SceneObject.Add(new Text { Content = content, FontSize = size, Color = color });
    }

    /// <summary>
    /// Returns the renderer so that a caller can adjust the material afterwards, as the glass does.
    /// </summary>
    private static ShapeRenderer Box(Scene scene, string name, Shape shape, Vector3 position, Vector3 scale, Color32 color)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        return obj.Add(new ShapeRenderer { Shape = shape, Material = new Material { Color = color } });
    }
}
