using System.Numerics;
using Smashway.Engine.Scenes;
using Smashway.Game.Hero;

namespace Smashway.Game.Levels;

/// <summary>
/// Lays out a level's authored rows as it starts: each row a number of copies of one template
/// (or of the creator's wall, or of a skeleton standing in the level) along Z from a start place.
/// The copies live under the creator for the rest of the level.
/// </summary>
public sealed class LevelCreator : Behaviour
{
    public const string NoSkeletonMessage = "No skeleton stands in the level: its skeleton rows are left out.";

    public ObjectTemplate? Wall;
    private SceneObject? Skeleton;
    public inGameObject[]? inGameObjects;

    protected override void OnFirstFrame()
    {
        Skeleton = Scene.FindWithTag(SkeletonController.EnemyTag);
        foreach (var row in inGameObjects ?? [])
        {
            CreatObjects(row);
        }
    }

    private void CreatObjects(inGameObject row)
    {
        if (!row.Wall && !row.Skeleton)
        {
            prefabCreator(row, row.prefab?.Root, nameof(row.prefab));
        }

        if (row.Wall)
        {
            prefabCreator(row, Wall?.Root, nameof(Wall));
        }

        if (row.Skeleton)
        {
            prefabCreator(row, Skeleton, nameof(Skeleton));
        }
    }

    private void prefabCreator(inGameObject row, SceneObject? prefab, string source)
    {
        if (prefab is null)
        {
            // The level's build checks its rows; this keeps a live level playing when one is wrong anyway.
            Log.Write(source == nameof(Skeleton) ? NoSkeletonMessage : $"A row at z {row.StartPos.Z} of '{Transform.Root.SceneObject.Name}' has no {source}: it is left out.");
            return;
        }

        var placement = prefab.Transform;
        for (var i = 0; i < row.count; i++)
        {
            var position = new Vector3(row.StartPos.X, placement.Position.Y, row.StartPos.Z + (row.distance * i));
            var copy = Scene.Instantiate(prefab, position, placement.Rotation);
            copy.Transform.SetParent(Transform, keepWorld: true);
        }
    }

    /// <summary>One authored row: where it starts, how many copies, how far apart, and of what.</summary>
    public sealed class inGameObject
    {
        public ObjectTemplate? prefab;
        public Vector3 StartPos;
        public int count;
        public float distance;
        public bool Wall;
        public bool Skeleton;
    }
}
