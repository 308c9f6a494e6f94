/*
 * Builds one still scene and offers it through two drawing paths that a caller can time against
 * each other in any order. Open makes the window and then the instance, whose constructor loads
 * the scene through Build, draws a first frame with the renderer, and flattens the scene into two
 * lists of ready values. After that DrawBare only walks those lists, while the DrawWorld variants
 * go through the renderer and the live scene. The lists are filled once from a fixed view, so a
 * later change to the scene or window size would reach one path and not the other.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Smashway.Desktop.Rendering;
using Smashway.Desktop.Rendering.World;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Benchmarks;

/// <summary>
/// A level-like scene drawn two ways, one whole frame (BeginDrawing to EndDrawing) per call: by
/// our world renderer, and by bare Raylib-cs drawing the same meshes with the same shader (colour,
/// glow, DrawMesh), matrices, order and texts, all worked out beforehand. The scene: a ground and
/// a path, about 300 shapes of every kind along it (a tenth see-through, some glowing), 40 world
/// texts (half of them outlined), fog, a sky. Our renderer can also draw it at HIGH quality,
/// multisampled with the game's vignette, and multisampled alone, against the same bare frame. It opens the window and closes it when disposed.
/// </summary>
internal sealed class RenderComparison : IDisposable
{
    private const int Rows = 50;
    private const int Columns = 6;
    private const int Texts = 40;

    private readonly List<BareShape> bareShapes = [];
    private readonly List<BareText> bareTexts = [];
    private readonly HeadlessRunner runner;
    private readonly FontCache fonts;
    private readonly WorldRenderer renderer;
    private readonly ShapeMeshes bareMeshes;
    private readonly LitShader bareShader;
    private readonly SkyPass bareSky;
    private readonly WorldView view;
    private readonly PostProcessProfile withVignette = new() { Vignette = new Vignette { Intensity = 0.22f, Smoothness = 0.5f } };
    private readonly PostProcessProfile plain = new();
    /// <summary>
    /// Set by Build while the scene loads, like the volume, so both exist before the constructor's
    /// first DrawWorld.
    /// </summary>
    private PostProcessLayer highQuality = null!;
    private PostProcessVolume volume = null!;
    /// <summary>
    /// Index in bareShapes of the first see-through shape, equal to the number of opaque ones; if
    /// there are none see-through it equals Count and DrawBare leaves depth writes on.
    /// </summary>
    private int seeThroughFrom;

    private RenderComparison()
    {
        runner = new HeadlessRunner();
        runner.LoadScene(Build);
        runner.Step(2);
        fonts = new FontCache(runner.Runtime.Log.Write);
        renderer = new WorldRenderer(fonts);

        bareMeshes = new ShapeMeshes();
        bareShader = new LitShader();
        bareSky = new SkyPass();
        var camera = Camera.FindMain(runner.Scene)!;
        view = WorldView.Of(camera, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Fog and eye position are set once here and not per frame, which holds only while the
        // camera and the settings stay still.
        bareShader.SetFrame(runner.Runtime.RenderSettings, view.Position);

        // The renderer's first frame loads every font size, and settles whether the font file loads at all.
        DrawWorld();
        // Must follow the draw above: PrepareBareTexts asks the font cache whether the built-in
        // font is in use, and sizes and spacing depend on the answer.
        PrepareBareShapes();
        PrepareBareTexts();
        DrawBare();
    }

    public static RenderComparison Open()
    {
        // The window comes first because the constructor creates meshes and shaders, which need
        // its graphics context.
        BenchmarkWindow.Open("Smashway render benchmark");
        return new RenderComparison();
    }

    public void Dispose()
    {
        // Graphics resources are released before CloseWindow, which destroys the context they
        // belong to.
        renderer.Dispose();
        fonts.Dispose();
        bareSky.Dispose();
        bareShader.Dispose();
        bareMeshes.Dispose();
        runner.Dispose();
        Raylib.CloseWindow();
    }

    public void DrawBare()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        bareSky.Draw(runner.Runtime.RenderSettings.Sky!, view, 1f);
        // Set before BeginMode3D, which builds its projection from the clip planes in force at
        // that moment.
        Rlgl.SetClipPlanes(view.NearClip, view.FarClip);
        Raylib.BeginMode3D(view.ToCamera3D());
        for (var i = 0; i < bareShapes.Count; i++)
        {
            if (i == seeThroughFrom)
            {
                // From here on shapes are tested against the depth buffer but no longer write to
                // it, so a see-through shape does not hide one drawn after it.
                Rlgl.DisableDepthMask();
            }

            var shape = bareShapes[i];
            bareShader.Draw(shape.Mesh, shape.Model, shape.Color, shape.Glow);
        }

        // Depth writes must be back on before the next frame, since a clear leaves the depth
        // buffer untouched while they are masked.
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        foreach (var text in bareTexts)
        {
            Raylib.DrawTextEx(text.Font, text.Content, text.Position, text.Size, text.Spacing, text.Color);
        }

        Raylib.EndDrawing();
    }

    public void DrawWorld() => DrawWorld(highQuality: false, withVignette: false);

    /// <summary>The frame at HIGH quality: multisampled, with the game's vignette over it.</summary>
    public void DrawWorldAtHighQuality() => DrawWorld(highQuality: true, withVignette: true);

    /// <summary>The frame at HIGH quality without its vignette: what multisampling alone costs.</summary>
    public void DrawWorldMultisampled() => DrawWorld(highQuality: true, withVignette: false);

    /// <summary>
    /// The parameters hide the fields of the same names, hence the "this." below. Both switches are
    /// set on every call, so the variants can alternate without one leaving its state to the next.
    /// </summary>
    private void DrawWorld(bool highQuality, bool withVignette)
    {
        this.highQuality.Enabled = highQuality;
        volume.Profile = withVignette ? this.withVignette : plain;
        Raylib.BeginDrawing();
        renderer.Draw(runner.Runtime, runner.Scene);
        Raylib.EndDrawing();
    }

    private void Build(Scene scene)
    {
        var settings = scene.Runtime.RenderSettings;
        settings.FogEnabled = true;
        settings.FogMode = FogMode.ExponentialSquared;
        settings.FogDensity = 0.018f;

        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 10f, -15f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 8f));
        camera.AddComponent<Camera>();
        highQuality = camera.Add(new PostProcessLayer { Enabled = false });
        volume = camera.Add(new PostProcessVolume { Profile = withVignette });

        AddShape(scene, Shape.Plane, new Vector3(0f, 0f, 60f), new Vector3(200f, 1f, 200f), 0f, new Look(Color32.FromHex("#7BC67B")));
        AddShape(scene, Shape.Cube, new Vector3(0f, -0.45f, 60f), new Vector3(6f, 1f, 160f), 0f, new Look(Color32.FromHex("#E8C98F")));
        var kinds = Enum.GetValues<Shape>();
        Color32[] colors = [Color32.FromHex("#B8A48C"), Color32.FromHex("#3E7CF0"), Color32.FromHex("#9B6A3C"), Color32.FromHex("#F2EEE3"), Color32.FromHex("#C8504A"), Color32.FromHex("#F5C542")];
        var texts = 0;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                // Runs from 0 to 299 and alone decides kind, colour, material, turn and label, so
                // every run builds the same scene.
                var n = (row * Columns) + column;
                var kind = kinds[n % kinds.Length];
                var color = colors[(n / 2) % colors.Length];
                // The see-through test comes first and wins where both match: 63 ends in 3 and
                // divides by 7, and becomes see-through. That gives 30 see-through shapes and 39
                // opaque glowing ones.
                var material = n % 10 == 3 ? new Look(color.WithAlpha(140), Emission: color, Strength: 0.5f)
                    : n % 7 == 0 ? new Look(color, Emission: color, Strength: 0.3f)
                    : new Look(color);
                var position = new Vector3(-5f + (column * 2f), 0.8f, 4f + (row * 2.5f));
                var obj = AddShape(scene, kind, position, new Vector3(1.2f, kind == Shape.Plane ? 1f : 1.6f, 1.2f), n * 17f, material);
                // Matches 1, 8, 15 and so on, 43 numbers in all, so the cap ends the labels at n =
                // 274, whose text reads "284".
                if (n % 7 == 1 && texts < Texts)
                {
                    var label = obj.CreateChild("Power");
                    label.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
                    label.Add(new WorldText
                    {
                        Content = (10 + n).ToString(CultureInfo.InvariantCulture),
                        Size = 0.6f,
                        OutlineColor = texts % 2 == 0 ? Color32.FromHex("#2B3550") : null,
                    });
                    texts++;
                }
            }
        }
    }

    /// <summary>
    /// Takes yaw in degrees. A look without emission gets black, so its default strength of 1 adds
    /// no light.
    /// </summary>
    private static SceneObject AddShape(Scene scene, Shape kind, Vector3 position, Vector3 scale, float yaw, Look look)
    {
        var obj = scene.Create(kind.ToString());
        obj.Transform.Position = position;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        obj.Transform.LocalScale = scale;
        obj.Add(new ShapeRenderer
        {
            Shape = kind,
            Material = new Engine.Rendering.Material { Color = look.Color, Emission = look.Emission ?? Color32.Black, EmissionStrength = look.Strength },
        });
        return obj;
    }

    // The same shapes in the same order as the renderer draws them, their matrices ready.
    private void PrepareBareShapes()
    {
        var shapes = runner.Scene.FindAll<ShapeRenderer>();
        var opaque = new List<DrawItem>();
        var seeThrough = new List<DrawItem>();
        for (var i = 0; i < shapes.Count; i++)
        {
            // Keeps the index into shapes, so sorting need not move the shapes themselves; the
            // squared distance sorts the same as the distance and saves a root.
            var item = new DrawItem(i, Vector3.DistanceSquared(shapes[i].ShapeToWorld.Translation, view.Position));
            (shapes[i].Material.IsTransparent ? seeThrough : opaque).Add(item);
        }

        var opaqueItems = opaque.ToArray();
        var seeThroughItems = seeThrough.ToArray();
        DrawOrder.NearestFirst(opaqueItems);
        DrawOrder.FarthestFirst(seeThroughItems);
        foreach (var item in opaqueItems.Concat(seeThroughItems))
        {
            var shape = shapes[item.Index];
            var material = shape.Material;
            var glow = material.IsEmissive ? WorldColors.ToVector3(material.Emission) * material.EmissionStrength : Vector3.Zero;
            bareShapes.Add(new BareShape(bareMeshes[shape.Shape], Handedness.ToRaylib(Handedness.ToGl(shape.ShapeToWorld)), ColorConversion.ToRaylib(material.Color), glow));
        }

        // With 30 of the 302 shapes see-through, this is 272.
        seeThroughFrom = opaqueItems.Length;
    }

    // The same texts at the same places, sizes, spacing and colours, outlines included, farthest first.
    private void PrepareBareTexts()
    {
        var settings = runner.Runtime.RenderSettings;
        var asset = runner.Runtime.Ui.Fonts.Default;
        var builtIn = fonts.UsesBuiltIn(asset);
        var texts = runner.Scene.FindAll<WorldText>()
            .Select(text => (Text: text, Anchor: view.ToPixels(text.Transform.Position)))
            .OrderByDescending(entry => entry.Anchor.Z);
        // Diagonal steps are not normalised, so the corner copies lie about 1.41 outline widths
        // away.
        ReadOnlySpan<Vector2> around = [new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f)];
        foreach (var (text, anchor) in texts)
        {
            // World height becomes pixels at the text's depth: size 0.6 under a Y scale of 1.6 is
            // 0.96 units, times the pixels per unit there, then snapped.
            var size = TextLayout.SnapSize(text.Size * text.Transform.LossyScale.Y * view.PixelsPerUnit(anchor.Z), builtIn);
            var fog = settings.FogAmount(Vector3.Distance(text.Transform.Position, view.Position));
            // Leaves out texts that snap to nothing or are all but lost in fog. By the usual
            // exponential-squared formula, density 0.018 reaches 0.995 at about 128 units.
            if (size == 0 || fog >= 0.995f)
            {
                continue;
            }

            var font = fonts.Get(asset, size);
            var spacing = TextLayout.Spacing(size, builtIn);
            var topLeft = TextLayout.TopLeft(new Vector2(anchor.X, anchor.Y), Raylib.MeasureTextEx(font, text.Content, size, spacing), text.HorizontalAlignment, text.VerticalAlignment);
            if (text.OutlineColor is { } outline)
            {
                // The eight rim copies go into the list before the text itself, so the text is
                // drawn over them; an outlined text thus costs nine draws.
                var rim = ColorConversion.ToRaylib(WorldColors.Fogged(outline, settings.FogColor, fog));
                foreach (var direction in around)
                {
                    bareTexts.Add(new BareText(font, text.Content, topLeft + (direction * TextLayout.OutlineWidth(size)), size, spacing, rim));
                }
            }

            bareTexts.Add(new BareText(font, text.Content, topLeft, size, spacing, ColorConversion.ToRaylib(WorldColors.Fogged(text.Color, settings.FogColor, fog))));
        }
    }

    private readonly record struct Look(Color32 Color, Color32? Emission = null, float Strength = 1f);

    private readonly record struct BareShape(Mesh Mesh, Matrix4x4 Model, Color Color, Vector3 Glow);

    private readonly record struct BareText(Font Font, string Content, Vector2 Position, float Size, float Spacing, Color Color);
}
