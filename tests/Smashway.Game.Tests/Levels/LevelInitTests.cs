/*
 * Checks that LevelInit puts its fog, sky and lookup texture into the runtime's render settings
 * and the main camera's grading, and what it does when cameras or gradings are missing or switched
 * off. Each test describes its scene through LookScene's flags, steps the runner once so that the
 * look is applied, and reads the settings back. The order in which LookScene makes its objects is
 * part of several tests.
 */
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Levels;

namespace Smashway.Game.Tests.Levels;

public sealed class LevelInitTests
{
    /// <summary>
    /// The look's values are shared by the tests so that they can check by reference that the very
    /// same sky and texture arrive.
    /// </summary>
    private static readonly Color32 Fog = new(200, 120, 40, 255);
    private static readonly SkyMaterial Sky = new() { Top = new Color32(20, 30, 90), Horizon = new Color32(240, 150, 90) };
    private static readonly LookupTexture Lut = LookupTexture.Generate(LookupPreset.Dusk, 4);

    /// <summary>
    /// The scene starts with linear fog ending at 70. The mode, colour and density must change,
    /// while the end distance and the switch for drawing fog must keep the scene's values,
    /// whichever way that switch stands.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BeforeTheFirstFrameTheLevelSetsFogSkyAndTheMainCamerasLookupButNotWhetherFogIsDrawn(bool fogDrawn)
    {
        using var scene = new LookScene(fogDrawn);
        var settings = scene.Runner.Runtime.RenderSettings;

        scene.Runner.Step();

        Assert.Equal(FogMode.ExponentialSquared, settings.FogMode);
        Assert.Equal(Fog, settings.FogColor);
        Assert.Equal(0.025f, settings.FogDensity);
        Assert.Same(Sky, settings.Sky);
        Assert.Same(Lut, scene.Grading!.LookupTexture);
        Assert.Equal(fogDrawn, settings.FogEnabled);
        Assert.Equal(70f, settings.FogEnd);
    }

    /// <summary>
    /// The density is 0.5 once creation is over and must be 0.025 after the step. A look applied in
    /// LevelInit's own creation step would be overwritten here, so it has to come after the
    /// creation of all objects and still before the first frame.
    /// </summary>
    [Fact]
    public void TheLookWinsOverWhatTheLevelsMakingWrote()
    {
        // The writer is made after the level, so its creation step comes later.
        using var scene = new LookScene(fogDrawn: true, creationWriter: true);

        scene.Runner.Step();

        Assert.Same(Sky, scene.Runner.Runtime.RenderSettings.Sky);
        Assert.Equal(0.025f, scene.Runner.Runtime.RenderSettings.FogDensity);
    }

    /// <summary>
    /// Compares whole snapshots, so a second run that toggled or added to a value, such as the
    /// density, would show.
    /// </summary>
    [Fact]
    public void ApplyingTheLookAgainChangesNothing()
    {
        using var scene = new LookScene(fogDrawn: true);
        scene.Runner.Step();
        var once = Snapshot(scene);

        scene.Look.ApplyToScene();
        scene.Look.ApplyToScene();

        Assert.Equal(once, Snapshot(scene));
    }

    /// <summary>
    /// A missing grading must not stop the rest of the look, and a grading elsewhere must not be
    /// taken as a substitute.
    /// </summary>
    [Theory]
    [InlineData(false)] // the main camera has no grading at all
    [InlineData(true)] // a grading, but on an object that is not the main camera
    public void WithoutGradingOnTheMainCameraTheRestIsAppliedAndALineSaysSo(bool gradingElsewhere)
    {
        using var scene = new LookScene(fogDrawn: true, grading: false, gradingElsewhere: gradingElsewhere);

        scene.Runner.Step();

        Assert.Single(scene.Runner.LogLines, LevelInit.NoGradingMessage);
        Assert.Same(Sky, scene.Runner.Runtime.RenderSettings.Sky);
        Assert.Equal(Fog, scene.Runner.Runtime.RenderSettings.FogColor);
        // With no grading in the scene this passes over an empty list; the case with the mirror is
        // the one that gives it something to check.
        Assert.All(scene.Scene.FindAll<ColorGrading>(includeInactive: true), g => Assert.Null(g.LookupTexture));
    }

    /// <summary>
    /// Only the grading is switched off, not its camera, so the lookup must be found whether or not
    /// the component is enabled. The switch is thrown before the first step, when the look has not
    /// been applied yet.
    /// </summary>
    [Fact]
    public void TheLookupGoesToTheMainCamerasGradingEvenWhileThatIsSwitchedOff()
    {
        using var scene = new LookScene(fogDrawn: true);
        scene.Grading!.Enabled = false;

        scene.Runner.Step();

        Assert.Same(Lut, scene.Grading.LookupTexture);
        Assert.DoesNotContain(LevelInit.NoGradingMessage, scene.Runner.LogLines);
    }

    /// <summary>
    /// Both cameras carry the tag and the disabled one is made first, so choosing by tag alone, or
    /// by the first match, would pick the wrong one.
    /// </summary>
    [Fact]
    public void ATaggedCameraThatIsSwitchedOffIsNotTheMainCamera()
    {
        using var scene = new LookScene(fogDrawn: true, offCameraFirst: true);

        scene.Runner.Step();

        Assert.Same(Lut, scene.Grading!.LookupTexture);
        Assert.Null(scene.OffCameraGrading!.LookupTexture);
    }

    /// <summary>
    /// Needs a scene with a grading on the main camera, as Grading is null otherwise. The tuple
    /// compares member by member.
    /// </summary>
    private static (FogMode, Color32, float, SkyMaterial?, bool, LookupTexture?) Snapshot(LookScene scene)
    {
        var settings = scene.Runner.Runtime.RenderSettings;
        return (settings.FogMode, settings.FogColor, settings.FogDensity, settings.Sky, settings.FogEnabled, scene.Grading!.LookupTexture);
    }

    /// <summary>
    /// A scene with its own fog (linear, long, drawn or not), a main camera, and a level whose look
    /// differs in every value.
    /// </summary>
    private sealed class LookScene : IDisposable
    {
        /// <summary>
        /// With the defaults there is one enabled main camera with a grading, and nothing competes
        /// with the look.
        /// </summary>
        public LookScene(bool fogDrawn, bool grading = true, bool gradingElsewhere = false, bool offCameraFirst = false, bool creationWriter = false)
        {
            Runner.LoadScene(scene =>
            {
                var settings = scene.Runtime.RenderSettings;
                settings.FogEnabled = fogDrawn;
                settings.FogMode = FogMode.Linear;
                settings.FogEnd = 70f;
                if (offCameraFirst)
                {
                    // Has to be made before the main camera, or the test for a disabled camera
                    // would pass even if the first tagged camera were taken.
                    var off = TaggedCamera("Old camera");
                    off.Get<Camera>()!.Enabled = false;
                    OffCameraGrading = off.AddComponent<ColorGrading>();
                }

                var main = TaggedCamera("Main Camera");
                Grading = grading ? main.AddComponent<ColorGrading>() : null;
                if (gradingElsewhere)
                {
                    scene.Create("Mirror").AddComponent<ColorGrading>();
                }

                Look = scene.Create("Level").Add(new LevelInit { fogColor = Fog, fogDensity = 0.025f, skyBox = Sky, lut = Lut });
                if (creationWriter)
                {
                    scene.Create("Level record").AddComponent<CreationLookWriter>();
                }

                // The tag and the Camera component go together, so the disabled camera differs
                // from the main one only by its Enabled flag and its name.
                SceneObject TaggedCamera(string name)
                {
                    var camera = scene.Create(name);
                    camera.Tag = Camera.MainCameraTag;
                    camera.AddComponent<Camera>();
                    return camera;
                }
            });
        }

        public HeadlessRunner Runner { get; } = new();

        public Scene Scene => Runner.Scene;

        public LevelInit Look { get; private set; } = null!;

        public ColorGrading? Grading { get; private set; }

        /// <summary>
        /// Stays null unless offCameraFirst was asked for.
        /// </summary>
        public ColorGrading? OffCameraGrading { get; private set; }

        public void Dispose() => Runner.Dispose();
    }

    /// <summary>Writes a sky and a fog density of its own in its creation step, as a level record's loading does.</summary>
    private sealed class CreationLookWriter : Behaviour
    {
        /// <summary>
        /// Both values differ from the look's, so either one left standing after the first step is
        /// noticed.
        /// </summary>
        protected override void OnCreate()
        {
            Runtime.RenderSettings.Sky = SkyMaterial.Default;
            Runtime.RenderSettings.FogDensity = 0.5f;
        }
    }
}
