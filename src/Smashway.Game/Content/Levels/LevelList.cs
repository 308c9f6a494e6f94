using Smashway.Engine;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Templates;
using Smashway.Game.Levels;

namespace Smashway.Game.Content.Levels;

/// <summary>
/// The game's levels, made once per runtime and shared by every load of the game scene. Level
/// number n plays entry n modulo the count, so level 1 is the second entry.
/// </summary>
public static class LevelList
{
    public const string BlueHills = "Blue Hills";
    public const string GreenMeadow = "Green Meadow";
    public const string MorningFields = "Morning Fields";

    public static Level[] For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var assets = runtime.Assets;
        return assets.GetOrCreate("Level list", () => Build(assets));
    }

    // The skies share the fog's horizon colour, so the ground fades into the sky without a seam.
    // Level 1, the second entry, teaches: its boss fight shows the tap-and-hold hint.
    private static Level[] Build(AssetStore assets) =>
    [
        Make(BlueHills, Color32.FromHex("#72BF6E"), Color32.FromHex("#FF8A5B"), new SkyMaterial
        {
            Top = Color32.FromHex("#4F95EE"),
            Bottom = Color32.FromHex("#B4D6A8"),
        }, assets, tutorialLevel: false),
        Make(GreenMeadow, Palette.Grass, Palette.HeroBlue, SkyMaterial.Default, assets, tutorialLevel: true),
        Make(MorningFields, Color32.FromHex("#86C98A"), Color32.FromHex("#9B5DE5"), new SkyMaterial
        {
            Top = Color32.FromHex("#9CD2FF"),
            Bottom = Color32.FromHex("#C4E0C2"),
        }, assets, tutorialLevel: false),
    ];

    private static Level Make(string name, Color32 grass, Color32 accent, SkyMaterial sky, AssetStore assets, bool tutorialLevel) => new()
    {
        levelPrefab = PlaceholderLevel.Build(name, grass, accent, assets, tutorialLevel),
        skybox = sky,
        levelType = "Placeholder",
    };
}
