namespace Smashway.Game.Content.Levels;

/// <summary>
/// A level's spawner settings: the run it fills, the shrines it may put at either edge, its
/// skeletons down the middle, its walls at the marker places, and the seed that makes its random
/// layout the level's authored one. Unset values are the spawner's own.
/// </summary>
public sealed record SpawnerPlan
{
    public required int Seed { get; init; }

    public float StartZ { get; init; } = 25f;

    public float EndZ { get; init; } = 150f;

    /// <summary>Shrine tags for the left edge and the right edge, one drawn for each shrine.</summary>
    public IReadOnlyList<string> LeftShrines { get; init; } = [];

    public IReadOnlyList<string> RightShrines { get; init; } = [];

    public int ShrineInterval { get; init; } = 27;

    public float ShrineCount { get; init; } = 7f;

    public int SkeletonInterval { get; init; } = 33;

    public int SkeletonCount { get; init; } = 10;

    public float SkeletonChance { get; init; } = 50f;

    public int WallPower { get; init; }

    public IReadOnlyList<float> WallMarkers { get; init; } = [];

    public float WallChance { get; init; } = 50f;
}
