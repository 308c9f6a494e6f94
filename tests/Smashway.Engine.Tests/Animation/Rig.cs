using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Tests.Animation;

/// <summary>Small scenes for the animation tests: an object "Rig" with "Arm" and "Arm/Hand" under it.</summary>
internal static class Rig
{
    /// <summary>Exact in binary, so state times add up without rounding.</summary>
    public const double FrameDelta = 0.125;

    public static AnimationController Add(Scene scene, AnimationGraph graph, string name = "Rig")
    {
        var root = scene.Create(name);
        Build(root);
        return root.Add(new AnimationController { Graph = graph });
    }

    /// <summary>Gives an object the rig's children, the arm at (0, 1, 0).</summary>
    public static void Build(SceneObject root)
    {
        var arm = root.CreateChild("Arm");
        arm.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        arm.CreateChild("Hand");
    }

    public static Transform Arm(AnimationController controller) => controller.Transform.Find("Arm")!;

    public static Transform Hand(AnimationController controller) => controller.Transform.Find("Arm/Hand")!;

    /// <summary>A clip that holds the arm at one x position for its whole length.</summary>
    public static AnimationClip HoldArmAt(float x, float length = 1f) =>
        new AnimationClipBuilder($"Arm at {x}", length)
            .Position("Arm", CurveInterpolation.Linear, (0f, new Vector3(x, 0f, 0f)))
            .Build();
}
