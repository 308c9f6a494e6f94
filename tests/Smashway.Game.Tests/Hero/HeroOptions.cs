using System.Numerics;
using Smashway.Game.Tests.Flow;

namespace Smashway.Game.Tests.Hero;

/// <summary>What a hero test scene is built from.</summary>
internal sealed record HeroOptions
{
    /// <summary>Real seconds per frame of the virtual clock.</summary>
    public double FrameDelta { get; init; } = 1.0 / 60.0;

    /// <summary>The hero's walking speed; 0 keeps him where he starts, for tests that aim at him.</summary>
    public float PlayerSpeed { get; init; }

    public bool TutorialLevel { get; init; }

    /// <summary>Where a "bf" volume stands across the path, or none.</summary>
    public float? BossFightZ { get; init; }

    /// <summary>The hero is made before the "Settings" object, so nothing but the step order puts the game controller first.</summary>
    public bool HeroFirst { get; init; }

    /// <summary>Changes made at the end of the build.</summary>
    public Action<HeroScene>? Author { get; init; }

    public static IReadOnlyList<Vector3> Path { get; } = [Vector3.Zero, new Vector3(0f, 0f, 40f)];

    public FlowOptions Flow => new();
}
