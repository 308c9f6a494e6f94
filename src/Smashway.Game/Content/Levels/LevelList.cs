using Smashway.Engine;
using Smashway.Engine.Rendering;
using Smashway.Game.Content.Templates;
using Smashway.Game.Levels;

namespace Smashway.Game.Content.Levels;

/// <summary>
/// The game's levels, made once per runtime and shared by every load of the game scene. Level
/// number n plays entry n modulo the count, so level 1 is the second entry.
/// </summary>
public static class LevelList
{
    public static Level[] For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Assets.GetOrCreate("Level list", Build);
    }

    private static Level[] Build() =>
    [
        Make("Sunset Road", Color32.FromHex("#6FAF5E"), Color32.FromHex("#FF8A5B"), new SkyMaterial
        {
            Top = Color32.FromHex("#5B7FD6"),
            Horizon = Color32.FromHex("#FFD9B0"),
            Bottom = Color32.FromHex("#C9B48A"),
        }),
        Make("Green Meadow", Color32.FromHex("#7BC67B"), Color32.FromHex("#3E7CF0"), SkyMaterial.Default),
        Make("Morning Hills", Color32.FromHex("#86C98A"), Color32.FromHex("#9B5DE5"), new SkyMaterial
        {
            Top = Color32.FromHex("#8CC8FF"),
            Horizon = Color32.FromHex("#EAF6FF"),
            Bottom = Color32.FromHex("#BFDCC0"),
        }),
    ];

    private static Level Make(string name, Color32 grass, Color32 accent, SkyMaterial sky) => new()
    {
        levelPrefab = PlaceholderLevel.Build(name, grass, accent),
        skybox = sky,
        levelType = "Placeholder",
    };
}
