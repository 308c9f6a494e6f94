using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Levels;

/// <summary>
/// A level's look: its fog, its sky and the colour grading of the main camera, applied before the
/// level's first frame and again whenever the author asks. Whether fog is drawn at all stays the
/// scene's choice.
/// </summary>
public sealed class LevelInit : Behaviour
{
    public const string NoGradingMessage = "The main camera has no colour grading: the level's lookup is left out.";

    public Color32 fogColor;
    public float fogDensity = 0.003f;
    public SkyMaterial? skyBox;
    public PostProcessProfile? postProcessProfile;
    public LookupTexture? lut;

    public void ApplyToScene()
    {
        var settings = Runtime.RenderSettings;
        settings.FogMode = FogMode.ExponentialSquared;

        // Our colours keep their 8-bit channels; the renderer divides them by 255 as it draws.
        settings.FogColor = fogColor;
        settings.FogDensity = fogDensity;
        settings.Sky = skyBox;
        var grading = Camera.FindMain(Scene)?.Get<ColorGrading>();
        if (grading is null)
        {
            Log.Write(NoGradingMessage);
            return;
        }

        grading.LookupTexture = lut;
    }

    // Before the first frame rather than at creation, so the look wins over what the level's making
    // wrote (a level record's own sky among it).
    protected override void OnFirstFrame() => ApplyToScene();
}
