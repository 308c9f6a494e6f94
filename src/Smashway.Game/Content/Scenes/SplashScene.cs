using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Content.Templates;
using Smashway.Game.Flow;

namespace Smashway.Game.Content.Scenes;

/// <summary>
/// The scene the game opens on: a hammer swings down beside the title, the title pops up with a
/// burst of sparks, and after a short hold the logo's animation hands over to the game scene.
/// Meanwhile the game's levels are built, one a frame.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    /// <summary>The moment the hammer lands, in seconds from the start.</summary>
    public const float ImpactTime = 0.55f;

    /// <summary>When the logo's animation asks for the game scene.</summary>
    public const float HandOverTime = 2.1f;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);

        var look = scene.Runtime.RenderSettings;
        look.FogEnabled = true;
        look.FogMode = FogMode.ExponentialSquared;
        look.FogDensity = 0.03f;
        look.FogColor = SkyMaterial.Default.Horizon;
        look.SunDirection = new Vector3(-0.4f, -1f, 0.5f);

        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 3.2f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 2.2f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 50f;

        Solids.Place(scene.Create("Ground"), Shape.Plane, new Vector3(0f, 0f, 30f), new Vector3(120f, 1f, 120f), Palette.Grass);
        Solids.Place(scene.Create("Path"), Shape.Cube, new Vector3(0f, -0.45f, 30f), new Vector3(6f, 1f, 80f), Palette.Sand);
        AddLogo(scene);
        scene.Create("Levels").AddComponent<LevelPreparer>();
        scene.Create("Sounds").AddComponent<SoundPreloader>();
    }

    private static void AddLogo(Scene scene)
    {
        // The controller, the sparks and the hand-over sit on one object, where the hammer lands:
        // the clip's events reach the behaviours there.
        var logo = scene.Create("Logo");
        logo.Transform.Position = new Vector3(-0.4f, 0.1f, -1.5f);
        logo.Add(new ParticleEmitter
        {
            PlayOnStart = false,
            Looping = false,
            RatePerSecond = 0f,
            BurstCount = 70,
            Duration = 0.2f,
            Lifetime = new FloatRange(0.5f, 1.1f),
            StartSpeed = new FloatRange(4f, 8f),
            StartSize = new FloatRange(0.12f, 0.28f),
            EndSizeScale = 0.2f,
            ConeAngle = 70f,
            GravityModifier = 0.9f,
            StartColors = [Palette.Gold, Color32.FromHex("#FF7B54"), Color32.White],
        });
        logo.AddComponent<LogoBiter>();

        Title(logo, "Title", new Vector3(0.4f, 3.1f, 1.5f), "SMASHWAY", 1.5f, Palette.Gold, Color32.FromHex("#3A2A10"));
        Title(logo, "Motto", new Vector3(0.4f, 1.85f, 1.5f), "TAP  ·  SMASH  ·  WIN", 0.42f, Color32.White, Palette.Ink);

        // The hammer turns about the end of its handle, from raised to lying on the path.
        var hammer = logo.CreateChild("Hammer");
        hammer.Transform.LocalPosition = new Vector3(3.2f, 0.25f, 0f);
        Solids.Place(hammer.CreateChild("Handle"), Shape.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.28f, 3f, 0.28f), Palette.Wood);
        var head = hammer.CreateChild("Head");
        Solids.Place(head, Shape.Cube, new Vector3(0f, 3.2f, 0f), new Vector3(1.5f, 0.95f, 0.95f), Palette.Steel);
        head.Add(new GroundShadow { Radius = 1f });

        logo.Add(new AnimationController { Graph = scene.Runtime.Assets.GetOrCreate("Logo graph", BuildLogoGraph) });
    }

    private static void Title(SceneObject logo, string name, Vector3 position, string content, float size, Color32 color, Color32 outline)
    {
        var title = logo.CreateChild(name);
        title.Transform.LocalPosition = position;
        title.Transform.LocalScale = Vector3.Zero;
        title.Add(new WorldText { Content = content, Size = size, Color = color, OutlineColor = outline });
    }

    private static AnimationGraph BuildLogoGraph()
    {
        var clip = new AnimationClipBuilder("LogoIntro", HandOverTime + 0.3f)
            .EulerRotation(
                "Hammer",
                CurveInterpolation.Smooth,
                (0f, new Vector3(0f, 0f, -20f)),
                (0.35f, new Vector3(0f, 0f, -38f)),
                (ImpactTime, new Vector3(0f, 0f, 88f)),
                (0.7f, new Vector3(0f, 0f, 76f)),
                (0.9f, new Vector3(0f, 0f, 86f)))
            .Scale("Title", CurveInterpolation.Smooth, Pop(ImpactTime))
            .Scale("Motto", CurveInterpolation.Smooth, Pop(ImpactTime + 0.25f))
            .Event(ImpactTime, nameof(ParticleEmitter.Play))
            .Event(HandOverTime, LogoBiter.HandOverEvent)
            .Build();
        return new AnimationGraphBuilder("Logo").State("Intro", clip).Build();
    }

    // Nothing until the moment, then a quick overshoot that settles at full size.
    private static (float Time, Vector3 Value)[] Pop(float at) =>
    [
        (0f, Vector3.Zero),
        (at, Vector3.Zero),
        (at + 0.15f, new Vector3(1.25f)),
        (at + 0.3f, Vector3.One),
    ];
}
