using System.Numerics;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>A tall cactus with two arms bent upwards, a high one on the right and a low one on the left, and a flower on top.</summary>
/// <remarks>About 2.1 wide, 0.8 deep and 3.4 high.</remarks>
public static class CactusTemplate
{
    private static readonly Color32 Skin = Color32.FromHex("#4E9F5A");
    private static readonly Color32 ArmSkin = Color32.FromHex("#5BAE66");

    public static ObjectTemplate For(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate("Cactus", Build);
    }

    private static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Cactus");
        var root = template.Root;

        // A capsule is twice as tall as its scale: this body stands 3.2 high.
        Solids.Place(root.CreateChild("Body"), Shape.Capsule, new Vector3(0f, 1.6f, 0f), new Vector3(0.8f, 1.6f, 0.8f), Skin);
        Arm(root, side: 1f, elbow: 1.5f, reach: 0.85f, rise: 0.6f);
        Arm(root, side: -1f, elbow: 1.1f, reach: 0.8f, rise: 0.5f);
        Solids.Place(root.CreateChild("Flower"), Shape.Sphere, new Vector3(0f, 3.2f, 0f), new Vector3(0.36f), Palette.Blossom);
        return template;
    }

    // Out sideways from the body at the elbow's height, then up.
    private static void Arm(SceneObject root, float side, float elbow, float reach, float rise)
    {
        var across = Solids.Place(root.CreateChild("Elbow"), Shape.Capsule, new Vector3(side * reach * 0.65f, elbow, 0f), new Vector3(0.44f, reach * 0.4f, 0.44f), ArmSkin);
        across.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0f, 0f, 90f));
        Solids.Place(root.CreateChild("Arm"), Shape.Capsule, new Vector3(side * reach, elbow + rise - 0.1f, 0f), new Vector3(0.44f, rise, 0.44f), ArmSkin);
    }
}
