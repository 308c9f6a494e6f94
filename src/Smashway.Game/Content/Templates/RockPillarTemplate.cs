using System.Numerics;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// Canyon rock in bands of red and orange, each band a block turned a little from the one under
/// it: a tall pillar with an overhanging cap, or a wide flat-topped mesa.
/// </summary>
/// <remarks>The pillar is about 3.7 across and 7.4 high; the mesa about 7.6 wide, 5.7 deep and 4 high.</remarks>
public static class RockPillarTemplate
{
    private static readonly Color32 Band = Color32.FromHex("#DB8248");
    private static readonly Color32 Cap = Color32.FromHex("#A94A34");

    public static ObjectTemplate For(AssetStore assets, bool mesa)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate(mesa ? "Mesa" : "Rock pillar", () => mesa ? BuildMesa() : BuildPillar());
    }

    private static ObjectTemplate BuildPillar()
    {
        var template = new ObjectTemplate("RockPillar");
        var root = template.Root;
        Layer(root, "Foot", 0f, new Vector3(3.2f, 3f, 3.2f), 0f, Palette.CanyonRock);
        Layer(root, "Band", 3f, new Vector3(2.5f, 3.2f, 2.5f), 35f, Band);
        Layer(root, "Cap", 6.2f, new Vector3(3f, 1.2f, 3f), 15f, Cap);
        return template;
    }

    private static ObjectTemplate BuildMesa()
    {
        var template = new ObjectTemplate("Mesa");
        var root = template.Root;
        Layer(root, "Foot", 0f, new Vector3(7.6f, 1.8f, 5.6f), 0f, Palette.CanyonRock);
        Layer(root, "Band", 1.8f, new Vector3(6.8f, 1.4f, 5f), 6f, Band);
        Layer(root, "Cap", 3.2f, new Vector3(6.2f, 0.8f, 4.6f), -3f, Cap);
        return template;
    }

    // A block whose bottom is at the given height, turned about the upright.
    private static void Layer(SceneObject root, string name, float bottom, Vector3 size, float turn, Color32 color)
    {
        var block = Solids.Place(root.CreateChild(name), Shape.Cube, new Vector3(0f, bottom + (size.Y / 2f), 0f), size, color);
        block.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0f, turn, 0f));
    }
}
