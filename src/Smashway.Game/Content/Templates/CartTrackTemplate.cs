using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Movement;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A light railway beside the path: ore carts roll out of a shed near the start, along the rails
/// the same way the hero walks, a little slower, into a shed far ahead, and come out of the first
/// one again. The sheds hide where a cart is sent back, and the near one turns its closed sides to
/// the camera.
/// </summary>
public static class CartTrackTemplate
{
    public const float Speed = 3f;

    private static readonly Color32 Rail = Color32.FromHex("#6F757C");
    private static readonly Color32 Cart = Color32.FromHex("#B5533C");
    private static readonly Color32 Shed = Color32.FromHex("#8A5A34");

    /// <summary>A track at <paramref name="x"/> across the path, from <paramref name="startZ"/> to <paramref name="endZ"/>, with <paramref name="carts"/> carts spread along it.</summary>
    public static LerpBtwnPoints Build(SceneObject parent, float x, float startZ, float endZ, int carts)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.CreateChild("CartTrack");
        root.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var length = endZ - startZ;
        foreach (var rail in new[] { -0.5f, 0.5f })
        {
            Solids.Place(root.CreateChild("Rail"), Shape.Cube, new Vector3(rail, 0.1f, startZ + (length / 2f)), new Vector3(0.12f, 0.14f, length), Rail);
        }

        var start = AddShed(root, "StartShed", startZ, openToward: 1f);
        var end = AddShed(root, "EndShed", endZ, openToward: -1f);
        var items = new List<Transform>();
        for (var i = 0; i < carts; i++)
        {
            items.Add(AddCart(root, startZ + (length * i / carts)));
        }

        return root.Add(new LerpBtwnPoints { items = items, points = [end, start], movementSpeed = Speed });
    }

    private static Transform AddCart(SceneObject root, float z)
    {
        var cart = root.CreateChild("Cart");
        cart.Transform.LocalPosition = new Vector3(0f, 0f, z);
        Solids.Place(cart.CreateChild("Tub"), Shape.Cube, new Vector3(0f, 0.8f, 0f), new Vector3(1.3f, 0.7f, 1.8f), Cart);
        Solids.Place(cart.CreateChild("Load"), Shape.Sphere, new Vector3(0f, 1.2f, 0f), new Vector3(1f, 0.6f, 1.4f), Palette.Gold);
        foreach (var end in new[] { -0.55f, 0.55f })
        {
            var wheels = Solids.Place(cart.CreateChild("Wheels"), Shape.Cylinder, new Vector3(0f, 0.32f, end), new Vector3(0.5f, 1.5f, 0.5f), Palette.Ink);
            wheels.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        }

        return cart.Transform;
    }

    // Two walls, a back and a roof; open on the side the carts go through (+z or −z). Returns where a cart stands inside it.
    private static Transform AddShed(SceneObject root, string name, float z, float openToward)
    {
        var shed = root.CreateChild(name);
        shed.Transform.LocalPosition = new Vector3(0f, 0f, z);
        foreach (var side in new[] { -1f, 1f })
        {
            Solids.Place(shed.CreateChild("Wall"), Shape.Cube, new Vector3(side * 1.15f, 1.3f, 0f), new Vector3(0.2f, 2.6f, 3.2f), Shed);
        }

        Solids.Place(shed.CreateChild("Back"), Shape.Cube, new Vector3(0f, 1.3f, -openToward * 1.5f), new Vector3(2.5f, 2.6f, 0.2f), Shed);
        Solids.Place(shed.CreateChild("Roof"), Shape.Cube, new Vector3(0f, 2.7f, 0f), new Vector3(2.9f, 0.25f, 3.6f), Palette.BossRed);
        return shed.Transform;
    }
}
