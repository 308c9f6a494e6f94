using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A boulder with a smaller stone at its foot, in the stone's colour: grey on the hills, red in
/// the canyon, pale ice in the frozen pass. A snowy boulder wears a cap of snow.
/// </summary>
/// <remarks>About 2.9 wide, 2 deep and 1.7 high.</remarks>
public static class BoulderTemplate
{
    public static ObjectTemplate For(AssetStore assets, Color32 stone, bool snowy)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate($"Boulder {stone}{(snowy ? " with snow" : "")}", () => Build(stone, snowy));
    }

    private static ObjectTemplate Build(Color32 stone, bool snowy)
    {
        var template = new ObjectTemplate("Boulder");
        var root = template.Root;
        Solids.Place(root.CreateChild("Big"), Shape.Sphere, new Vector3(0f, 0.8f, 0f), new Vector3(2.2f, 1.6f, 1.9f), stone);
        Solids.Place(root.CreateChild("Small"), Shape.Sphere, new Vector3(1.25f, 0.45f, -0.5f), new Vector3(1.1f, 0.9f, 1f), Color32.Lerp(stone, Color32.Black, 0.12f));
        if (snowy)
        {
            // Flatter and a little wider than the boulder where it crosses it, so it lies on top as a cap.
            Solids.Place(root.CreateChild("Snow"), Shape.Sphere, new Vector3(0f, 1.35f, 0f), new Vector3(1.9f, 0.7f, 1.6f), Palette.Snow);
        }

        return template;
    }
}
