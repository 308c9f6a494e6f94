using System.Numerics;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A small cottage with its gable end to the path: whitewashed walls, a steep roof of tiles or
/// straw, a door and a window on the front and a chimney on the roof.
/// </summary>
/// <remarks>About 3.6 wide, 4 deep and 4.5 high.</remarks>
public static class CottageTemplate
{
    private const float WallHeight = 2.4f;
    private const float Front = -1.8f;

    private static readonly Color32 Whitewash = Color32.FromHex("#F3E4C8");
    private static readonly Color32 Glass = Color32.FromHex("#BFE3F5");

    public static ObjectTemplate For(AssetStore assets, Color32 roof)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate($"Cottage {roof}", () => Build(roof));
    }

    private static ObjectTemplate Build(Color32 roof)
    {
        var template = new ObjectTemplate("Cottage");
        var root = template.Root;
        Solids.Place(root.CreateChild("Walls"), Shape.Cube, new Vector3(0f, WallHeight / 2f, 0f), new Vector3(3f, WallHeight, -2f * Front), Whitewash);

        // A box stood on its edge: the half above the walls is the roof, the half below is hidden in them.
        var ridge = Solids.Place(root.CreateChild("Roof"), Shape.Cube, new Vector3(0f, WallHeight, 0f), new Vector3(2.55f, 2.55f, 4f), roof);
        ridge.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0f, 0f, 45f));
        Solids.Place(root.CreateChild("Door"), Shape.Cube, new Vector3(0.5f, 0.8f, Front - 0.03f), new Vector3(0.8f, 1.6f, 0.1f), Palette.Wood);
        Solids.Place(root.CreateChild("Window"), Shape.Cube, new Vector3(-0.8f, 1.5f, Front - 0.03f), new Vector3(0.7f, 0.7f, 0.1f), Glass);
        Solids.Place(root.CreateChild("Chimney"), Shape.Cube, new Vector3(0.9f, 3.8f, 0.8f), new Vector3(0.5f, 1.4f, 0.5f), Palette.Stone);
        return template;
    }
}
