using System.Numerics;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Templates;

namespace Smashway.Game.Content.Levels;

/// <summary>
/// One row the level lays out as it starts: copies of one template from a start place along Z,
/// or of the level's own wall, or of a skeleton standing in the level.
/// </summary>
public sealed record LevelRow(Func<AssetStore, ObjectTemplate>? Template, Vector3 Start, int Count, float Distance, bool Wall = false, bool Skeleton = false)
{
    /// <summary>A copy of the level's own wall across the path.</summary>
    public static LevelRow WallAt(float z) => new(null, new Vector3(0f, 0f, z), 1, 0f, Wall: true);

    /// <summary>A copy of the skeleton that stands first in the level, as it stands when the level starts, in the middle of the path.</summary>
    public static LevelRow SkeletonAt(float z) => new(null, new Vector3(0f, 0f, z), 1, 0f, Skeleton: true);

    /// <summary>A skeleton from its template beside the path, for a level whose spawner puts none.</summary>
    public static LevelRow SkeletonBeside(float x, float z) => new(SkeletonTemplate.For, new Vector3(x, 0f, z), 1, 0f);

    /// <summary>Shrines of one kind at one edge: side -1 left, 1 right.</summary>
    public static LevelRow Shrines(string tag, int side, float z, int count = 1, float distance = 0f) =>
        new(assets => ShrineTemplate.For(assets, tag, side), new Vector3(side * ShrineTemplate.SpawnX, 0f, z), count, distance);

    public static LevelRow Fire(float z) => new(FireLightsTemplate.For, new Vector3(0f, 0f, z), 1, 0f);

    /// <summary>Scenery beside the path.</summary>
    public static LevelRow Scenery(Func<AssetStore, ObjectTemplate> template, float x, float z, int count, float distance) =>
        new(template, new Vector3(x, 0f, z), count, distance);
}
