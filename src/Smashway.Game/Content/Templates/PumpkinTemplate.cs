/*
 * Builds a prop from plain solids under one template root, handed out through the asset store
 * under a fixed key, with both pumpkins made by one helper from a foot point and a size.
 */
using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>A big pumpkin and a smaller one in front of it, each a squat orange ball with its stalk.</summary>
/// <remarks>About 2.2 wide, 1.7 deep and 1.25 high.</remarks>
public static class PumpkinTemplate
{
    private static readonly Color32 Rind = Color32.FromHex("#F08A24");
    private static readonly Color32 Stalk = Color32.FromHex("#5E7A2E");

    public static ObjectTemplate For(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate("Pumpkins", Build);
    }

    private static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Pumpkins");
        var root = template.Root;
        Pumpkin(root, new Vector3(0f, 0f, 0f), new Vector3(1.4f, 1f, 1.3f));
        Pumpkin(root, new Vector3(1.05f, 0f, -0.55f), new Vector3(0.95f, 0.7f, 0.9f));
        return template;
    }

    /// <summary>
    /// The foot is the point on the ground: the ball's centre goes half its height above it, so the
    /// rind rests there.
    /// </summary>
    private static void Pumpkin(SceneObject root, Vector3 foot, Vector3 size)
    {
        Solids.Place(root.CreateChild("Pumpkin"), Shape.Sphere, foot + new Vector3(0f, size.Y / 2f, 0f), size, Rind);
        var stalk = size.X * 0.2f;
        // Sunk 0.04 into the rind so no gap shows on the curved top: the big one's 0.28 stalk runs
        // from 0.96 to 1.24.
        Solids.Place(root.CreateChild("Stalk"), Shape.Cylinder, foot + new Vector3(0f, size.Y + (stalk / 2f) - 0.04f, 0f), new Vector3(size.X * 0.1f, stalk, size.X * 0.1f), Stalk);
    }
}
