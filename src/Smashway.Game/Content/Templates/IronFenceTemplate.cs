using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A length of black iron railing running along the path: pointed bars through two rails. Laid
/// end to end every <see cref="Length"/> the bars stand evenly all along.
/// </summary>
/// <remarks>0.12 wide, <see cref="Length"/> long and 1.6 high.</remarks>
public static class IronFenceTemplate
{
    public const float Length = 3f;

    private const int Bars = 4;

    public static ObjectTemplate For(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate("Iron fence", Build);
    }

    private static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("IronFence");
        var root = template.Root;
        foreach (var y in new[] { 0.3f, 1.15f })
        {
            Solids.Place(root.CreateChild("Rail"), Shape.Cube, new Vector3(0f, y, 0f), new Vector3(0.07f, 0.09f, Length), Palette.Iron);
        }

        // Each bar a tall thin cone, so its top is a spike.
        for (var i = 0; i < Bars; i++)
        {
            var z = ((i + 0.5f) * Length / Bars) - (Length / 2f);
            Solids.Place(root.CreateChild("Bar"), Shape.Cone, new Vector3(0f, 0.8f, z), new Vector3(0.12f, 1.6f, 0.12f), Palette.Iron);
        }

        return template;
    }
}
