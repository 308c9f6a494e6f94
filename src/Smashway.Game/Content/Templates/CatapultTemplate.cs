using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Movement;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A wooden catapult on two rollers that lobs its stone forward and away from the path every few
/// seconds and draws the arc the stone flies; turned half-way to the side it throws to, so the arc
/// reads as an arc from behind the hero. A heap of stones lies beside it. The stone is on the
/// draggable layer, so the drag-and-drop scheme can pick it up where it lands.
/// </summary>
/// <remarks>
/// A throw goes as far forward as up, whatever the catapult's heading; with 6 units a second up,
/// forward and sideways, let go 4.7 up, the stone lands about 11 further out and 11 ahead. Stood 9
/// or more from the path's middle, no stone comes near the path or the hero.
/// </remarks>
public static class CatapultTemplate
{
    public const float StoneMass = 1f;

    /// <summary>Up and sideways alike; times the thrower's multiplier of 2, over one physics step of 0.02 s, a speed of 6.</summary>
    public const float ThrowForce = 150f;

    /// <summary>Where the arm turns, and how far from there the cup is.</summary>
    private static readonly Vector3 Pivot = new(0f, 1.5f, 0.2f);

    private const float ArmLength = 2.2f;

    /// <summary>The whole machine is built at this size, so it reads from the path.</summary>
    private const float Size = 1.35f;

    private static readonly Color32 Stone = Color32.FromHex("#8E8A84");

    /// <summary>A catapult at <paramref name="position"/>; <paramref name="side"/> is -1 on the left of the path and 1 on the right, the way it throws.</summary>
    public static Catapult Build(SceneObject parent, AssetStore assets, Vector3 position, float side)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.CreateChild("Catapult");
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 4f);
        root.Transform.LocalScale = new Vector3(Size);
        Solids.Place(root.CreateChild("Bed"), Shape.Cube, new Vector3(0f, 0.55f, 0f), new Vector3(1.5f, 0.3f, 2.8f), Palette.Wood);
        foreach (var end in new[] { -0.95f, 0.95f })
        {
            var roller = Solids.Place(root.CreateChild("Roller"), Shape.Cylinder, new Vector3(0f, 0.35f, end), new Vector3(0.7f, 1.9f, 0.7f), Palette.Leather);
            roller.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        }

        foreach (var x in new[] { -0.6f, 0.6f })
        {
            Solids.Place(root.CreateChild("Upright"), Shape.Cube, new Vector3(x, 1.1f, Pivot.Z), new Vector3(0.22f, 1.0f, 0.3f), Palette.Wood);
        }

        var axle = Solids.Place(root.CreateChild("Axle"), Shape.Cylinder, Pivot, new Vector3(0.2f, 1.5f, 0.2f), Palette.Steel);
        axle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        AddHeap(root, side);

        var arm = root.CreateChild("Arm");
        arm.Transform.LocalPosition = Pivot;
        Solids.Place(arm.CreateChild("Beam"), Shape.Cube, new Vector3(0f, 0f, ArmLength / 2f), new Vector3(0.24f, 0.24f, ArmLength + 0.3f), Palette.Wood);

        // The cup's open side is the arm's −y, up while it loads and forward when it lets go.
        var cup = arm.CreateChild("Cup");
        cup.Transform.LocalPosition = new Vector3(0f, -0.42f, ArmLength);
        Solids.Place(cup.CreateChild("Bowl"), Shape.Cylinder, new Vector3(0f, 0.22f, 0f), new Vector3(0.9f, 0.14f, 0.9f), Palette.Leather);

        var stone = cup.CreateChild("Stone");
        stone.Layer = Layers.Draggable;
        stone.Transform.LocalScale = new Vector3(0.6f);
        stone.Add(new ShapeRenderer { Shape = Shape.Sphere, Material = new Material { Color = Stone } });
        stone.Add(new SphereCollider());
        stone.Add(new RigidBody { Mass = StoneMass, IsKinematic = true });
        var thrower = stone.Add(new ArcThrow { trajectoryPrefab = TrajectoryTemplate.Get(assets) });

        return root.Add(new Catapult
        {
            arm = arm.Transform,
            cup = cup.Transform,
            stone = thrower,
            throwForce = new Vector3(side * ThrowForce, ThrowForce, 0f),
        });
    }

    // Stones waiting their turn, on the ground on the far side from the path.
    private static void AddHeap(SceneObject root, float side)
    {
        var heap = root.CreateChild("Heap");
        heap.Transform.LocalPosition = new Vector3(side * 1.6f, 0f, -0.6f);
        Solids.Place(heap.CreateChild("HeapStone"), Shape.Sphere, new Vector3(0f, 0.28f, 0f), new Vector3(0.56f), Stone);
        Solids.Place(heap.CreateChild("HeapStone"), Shape.Sphere, new Vector3(0.45f * side, 0.26f, 0.35f), new Vector3(0.52f), Stone);
        Solids.Place(heap.CreateChild("HeapStone"), Shape.Sphere, new Vector3(0.2f * side, 0.66f, 0.15f), new Vector3(0.5f), Stone);
    }
}
