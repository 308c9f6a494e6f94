using System.Numerics;
using Smashway.Engine.Motion;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Interface;
using Smashway.Game.Content.Levels;
using Smashway.Game.Content.Templates;
using Smashway.Game.Flow;
using Smashway.Game.Movement;

namespace Smashway.Game.Content.Scenes;

/// <summary>
/// The scene every level is played in, and reloaded for every attempt: the "Settings" object with
/// the game's controllers, the camera that follows the hero with its shaker and win confetti, the
/// light and fog, the interface and the sound. Each level sets its own fog, sky and colour grading.
/// The level itself, the hero in it, comes from the level list when the game controller starts.
/// </summary>
public static class GameScene
{
    public const string Name = LogoBiter.GameSceneName;

    /// <summary>Builds the scene with the input schemes as authored, or with only <paramref name="scheme"/> switched on; <paramref name="author"/> adds the level author's panel.</summary>
    public static void Build(Scene scene, InputScheme? scheme = null, bool author = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SetUpLightAndFog(scene);
        AddCamera(scene);
        var settings = scene.Create("Settings");
        settings.Tag = GameControl.SettingsTag;
        var game = settings.Add(new GameControl { levels = LevelList.For(scene.Runtime) });
        settings.Add(SchemeSettings(scheme));
        var ui = settings.AddComponent<UIControl>();

        // The settings switch these on when their scheme is chosen.
        settings.Add(new DragDropControl { Enabled = false });
        settings.Add(new SwerveControl { Enabled = false });
        GameInterface.Build(scene, ui, game);
        GameAudio.Build(scene, settings, ui);
        if (author)
        {
            AuthorPanel.Build(scene, ui);
        }
    }

    // The schemes' values: drag-and-drop carries what it picks up (a catapult's stone) over the ground;
    // the swerve keeps the hero on the path, and its factors turn a finger's movement in screen
    // fractions a frame into units a second, so a drag across half the screen slides him about 3. No scheme is authored on; the command line can choose one.
    private static SettingsControl SchemeSettings(InputScheme? scheme) => new()
    {
        joystick = scheme == InputScheme.Joystick,
        dragDrop = scheme == InputScheme.DragDrop,
        swerve = scheme == InputScheme.Swerve,
        dragDropYOffset = 1.5f,
        draggableLayer = LayerMask.Of(Layers.Draggable),
        groundLayer = LayerMask.Of(Layers.Ground),
        swerveSideways = 360f,
        swerveForward = 120f,
        clampValue = (LevelBuilder.PathWidth / 2f) - 0.5f,
    };

    private static void SetUpLightAndFog(Scene scene)
    {
        var settings = scene.Runtime.RenderSettings;
        settings.FogEnabled = true;
        settings.FogMode = FogMode.ExponentialSquared;
        settings.FogDensity = 0.012f;
        settings.FogColor = SkyMaterial.Default.Horizon;
        settings.SunDirection = new Vector3(-0.35f, -1f, 0.3f);
    }

    // The camera starts where the follower wants it for a hero at the start of his path: 10 up and
    // 15 back, looking down the path. The shaker comes after the follower, so a shake goes on top
    // of where the follower put the camera.
    private static void AddCamera(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 10f, -15f);
        camera.Transform.LookAt(HeroTemplate.CameraTargetOffset);
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.Add(new CameraFollower { offset = HeroTemplate.CameraTargetOffset - camera.Transform.Position });
        camera.AddComponent<PostProcessLayer>();
        camera.Add(new PostProcessVolume { Profile = new PostProcessProfile { Vignette = new Vignette { Intensity = 0.22f, Smoothness = 0.5f } } });
        camera.AddComponent<CameraShaker>();

        // Each level gives it its own lookup as it starts.
        camera.AddComponent<ColorGrading>();
        AddConfetti(camera);
    }

    // The camera's first child: shown by a win.
    private static void AddConfetti(SceneObject camera)
    {
        var confetti = camera.CreateChild("WinParticles");
        confetti.Transform.LocalPosition = new Vector3(0f, -4f, 12f);
        confetti.Add(new ParticleEmitter
        {
            RatePerSecond = 90f,
            BurstCount = 80,
            Lifetime = new FloatRange(2.2f, 3.2f),
            StartSpeed = new FloatRange(7f, 11f),
            StartSize = new FloatRange(0.15f, 0.3f),
            EndSizeScale = 0.6f,
            ConeAngle = 40f,
            Radius = 2f,
            GravityModifier = 0.5f,
            StartColors =
            [
                Palette.Gold, Color32.FromHex("#FF6B6B"), Palette.HeroBlue,
                Color32.FromHex("#45C464"), Color32.FromHex("#9B5DE5"), Color32.White,
            ],
        });
    }
}
