/*
 * Extension methods and parsers that let physics tests build a scene object in one call. Box and
 * Sphere take typed values. Place takes text and sends it through Vector and Shape, which split on
 * spaces and hand the pieces to Number, so theory rows can describe a whole setup in constant
 * strings. Kinematic and Listen add a further component to an object that already exists and
 * return that component.
 */
using System.Globalization;
using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Engine.Tests.Fixtures;

namespace Smashway.Engine.Tests.Physics;

/// <summary>Small scene builders for physics tests, and a text form of shapes and vectors for theory tables.</summary>
internal static class PhysicsBuilders
{
    public static SceneObject Box(this Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = position;
        obj.Add(new BoxCollider { Size = size, IsTrigger = trigger });
        return obj;
    }

    public static SceneObject Sphere(this Scene scene, string name, Vector3 position, float radius, bool trigger = false)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = position;
        obj.Add(new SphereCollider { Radius = radius, IsTrigger = trigger });
        return obj;
    }

    public static RigidBody Kinematic(this SceneObject obj) => obj.Add(new RigidBody { IsKinematic = true });

    public static ContactListener Listen(this SceneObject obj, Journal journal, string label) =>
        obj.Add(new ContactListener { Journal = journal, Label = label });

    /// <summary>"box sx sy sz", "sphere r" or "capsule r h axis" (axis x, y or z).</summary>
    public static Collider Shape(string text)
    {
        // Empty pieces are dropped, so repeated spaces do no harm. Empty text leaves no parts[0]
        // and fails with an index error before the switch is reached; missing sizes fail the same
        // way, and surplus ones are ignored.
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts[0] switch
        {
            "box" => new BoxCollider { Size = new Vector3(Number(parts[1]), Number(parts[2]), Number(parts[3])) },
            "sphere" => new SphereCollider { Radius = Number(parts[1]) },
            "capsule" => new CapsuleCollider
            {
                Radius = Number(parts[1]),
                Height = Number(parts[2]),
                Direction = Enum.Parse<CapsuleAxis>(parts[3], ignoreCase: true),
            },
            _ => throw new ArgumentException($"Unknown shape '{text}'.", nameof(text)),
        };
    }

    /// <summary>"x y z".</summary>
    public static Vector3 Vector(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return new Vector3(Number(parts[0]), Number(parts[1]), Number(parts[2]));
    }

    /// <summary>An object with the shape, placed in the world and turned by Euler degrees.</summary>
    public static SceneObject Place(this Scene scene, string name, string shape, string position, string euler = "0 0 0")
    {
        var obj = scene.Create(name);
        obj.Transform.Position = Vector(position);
        // These are world values on a root object. The shape is added last, when the pose is
        // already set.
        obj.Transform.EulerAngles = Vector(euler);
        obj.Add(Shape(shape));
        return obj;
    }

    /// <summary>
    /// The invariant culture keeps "0.5" meaning one half on machines whose decimal separator is a
    /// comma.
    /// </summary>
    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
