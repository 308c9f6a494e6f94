using System.Numerics;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A small cottage with its gable end to the path: whitewashed walls, a steep roof of tiles or
/// straw overhanging them all round, and a door and a window on the front.
/// </summary>
/// <remarks>About 3.8 wide, 4 deep and 4.1 high.</remarks>
public static class CottageTemplate
{
    private const float WallWidth = 3f;
    private const float WallHeight = 2.4f;
    private const float WallDepth = 3.6f;
    private const float RoofDepth = 4f;
    private const float Thickness = 0.16f;

    // How far the roof runs on past the walls' edge and past the ridge.
    private const float Eave = 0.4f;
    private const float OverRidge = 0.1f;

    // Each slope, from the ridge down to the walls' edge.
    private static readonly float Slope = WallWidth / MathF.Sqrt(2f);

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
        var front = -WallDepth / 2f;
        Solids.Place(root.CreateChild("Walls"), Shape.Cube, new Vector3(0f, WallHeight / 2f, 0f), new Vector3(WallWidth, WallHeight, WallDepth), Whitewash);

        // A box as deep as the walls stood on its edge on them: the half above is the gable, the half below is hidden in the walls.
        var gable = Solids.Place(root.CreateChild("Gable"), Shape.Cube, new Vector3(0f, WallHeight, 0f), new Vector3(Slope, Slope, WallDepth), Whitewash);
        gable.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0f, 0f, 45f));
        foreach (var side in new[] { -1f, 1f })
        {
            Roof(root, side, roof);
        }

        Solids.Place(root.CreateChild("Door"), Shape.Cube, new Vector3(0.55f, 0.8f, front - 0.03f), new Vector3(0.8f, 1.6f, 0.1f), Palette.Wood);
        Solids.Place(root.CreateChild("Window"), Shape.Cube, new Vector3(-0.7f, 1.4f, front - 0.03f), new Vector3(0.7f, 0.7f, 0.1f), Glass);
        return template;
    }

    // One side of the roof: a slab lying on the gable's slope on that side, out past the walls' edge at the eave.
    private static void Roof(SceneObject root, float side, Color32 color)
    {
        var outward = new Vector3(side, 1f, 0f) / MathF.Sqrt(2f);
        var downSlope = new Vector3(side, -1f, 0f) / MathF.Sqrt(2f);
        var middleOfSlope = new Vector3(side * WallWidth / 4f, WallHeight + (WallWidth / 4f), 0f);
        var at = middleOfSlope + (outward * (Thickness / 2f)) + (downSlope * ((Eave - OverRidge) / 2f));
        var slab = Solids.Place(root.CreateChild("Roof"), Shape.Cube, at, new Vector3(Thickness, Slope + Eave + OverRidge, RoofDepth), color);
        slab.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0f, 0f, side * 45f));
    }
}
