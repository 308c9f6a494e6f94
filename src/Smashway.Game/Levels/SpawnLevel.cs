using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Levels;

/// <summary>
/// Fills a level's run along Z for its author: walls at the marker places (each kept by chance),
/// shrines at the left or right edge at a steady step, skeletons down the middle (each kept by
/// chance) and the boss container beyond the end. Nothing happens when the level starts; the
/// author's commands on the <see cref="EditorBuilder"/> beside it run the placing.
/// </summary>
public sealed class SpawnLevel : Behaviour
{
    public const string SpawnMessage = "spawn";
    public const string KilledMessage = "killed";

    /// <summary>Where a wall's middle stands above its marker.</summary>
    public const float WallY = 2.75f;

    // A shrine this close to a wall marker, either way, moves on by one step.
    private const int WallClearance = 5;

    // Steps that replace the authored ones once a row has wrapped back to the start.
    private const int WrappedShrineInterval = 27;
    private const int WrappedSkeletonInterval = 33;

    // ===Level Parameters===
    public Vector3 minPos = new(-3f, 0f, 25f);
    public Vector3 maxPos = new(3f, 0f, 150f);
    private int tempShrineSpawn;
    private int tempSkeletonSpawn;

    // ===Divisers===
    public SceneObject? shrineParent;
    public SceneObject? skeletonParent;
    public SceneObject? wallParent;
    public SceneObject? bossParent;

    // ===Shrines===
    public ObjectTemplate[]? leftShrines;
    public ObjectTemplate[]? rightShrines;
    public int shrineSpawnInterval = 27;
    public float shrineSpawnCount = 7f;

    // ===Skeleton===
    public ObjectTemplate? skeleton;
    public int skeletonSpawnInterval = 33;
    public int skeletonSpawnCount = 10;
    public float skeletonSpawnChance = 50f;

    // ===Boss===
    public ObjectTemplate? bossContainer;
    public float bossSpawnZ = 175f;

    // ===Wall===
    public ObjectTemplate? walls;
    public SceneObject? wallPositions;
    public float wallSpawnChance = 50f;
    private List<float> wallZ = new();

    /// <summary>The builder on the same object, looked up at every read.</summary>
    private EditorBuilder? eb => Get<EditorBuilder>();

    public void SpawnObjects()
    {
        EnsureAuthored(spawning: true);
        if (eb!.allObjects.Count > 0 && eb.editorBuild)
        {
            ClearAll();
        }

        tempShrineSpawn = (int)minPos.Z;
        tempSkeletonSpawn = (int)minPos.Z;
        AssignWallPositions();
        SpawnShrine();
        SpawnSkeleton();
        SpawnBoss();
        Log.Write(SpawnMessage);
    }

    public void ClearAll()
    {
        EnsureAuthored(spawning: false);
        var all = eb!.allObjects;
        foreach (var parent in new[] { bossParent!, shrineParent!, skeletonParent!, wallParent! })
        {
            for (var i = 0; i < parent.Transform.ChildCount; i++)
            {
                all.Add(parent.Transform.GetChild(i).SceneObject);
            }
        }

        // Destroyed now, not at the end of the frame, so a population right after finds the parents empty.
        // An object listed twice is gone by its second turn and left alone.
        foreach (var obj in all)
        {
            Scene.DestroyNow(obj);
        }

        all.Clear();
        Log.Write(KilledMessage);
    }

    private int CalculateX() => Random.Range(0, 2) == 0 ? (int)minPos.X : (int)maxPos.X;

    private void AssignWallPositions()
    {
        if (wallPositions is null)
        {
            return;
        }

        var markers = wallPositions.Transform;
        for (var i = 0; i < markers.ChildCount; i++)
        {
            var z = markers.GetChild(i).Position.Z;
            wallZ.Add(z);
            if (wallSpawnChance > Random.Range(0, 100))
            {
                var wall = Scene.Instantiate(walls!, new Vector3(0f, WallY, z), Quaternion.Identity);
                Place(wall, wallParent!);
            }
        }
    }

    private void SpawnShrine()
    {
        for (var i = 0; i < shrineSpawnCount; i++)
        {
            tempShrineSpawn += shrineSpawnInterval;
            if (maxPos.Z < tempShrineSpawn)
            {
                tempShrineSpawn = (int)minPos.Z;
                shrineSpawnInterval = WrappedShrineInterval;
            }

            ClearWalls();
            var x = CalculateX();
            var choices = x < 0 ? leftShrines! : rightShrines!;
            var template = choices[Random.Range(0, choices.Length)];
            var shrine = Scene.Instantiate(template);
            shrine.Transform.Position = new Vector3(x, template.Root.Transform.Position.Y, tempShrineSpawn);
            Place(shrine, shrineParent!);
        }
    }

    // Visits the markers as they stood when this shrine's turn began, each against the Z as it has advanced so far.
    private void ClearWalls()
    {
        var markers = wallZ.ToArray();
        foreach (var marker in markers)
        {
            var w = (int)marker;
            if (w - WallClearance <= tempShrineSpawn && tempShrineSpawn <= w + WallClearance)
            {
                tempShrineSpawn += shrineSpawnInterval;
                var index = wallZ.IndexOf(w);
                if (index >= 0)
                {
                    wallZ.RemoveAt(index);
                }
            }
        }
    }

    private void SpawnSkeleton()
    {
        for (var i = 0; i < skeletonSpawnCount; i++)
        {
            tempSkeletonSpawn += skeletonSpawnInterval;
            if (maxPos.Z < tempSkeletonSpawn)
            {
                skeletonSpawnInterval = WrappedSkeletonInterval;
                tempSkeletonSpawn = (int)minPos.Z;
            }

            if (skeletonSpawnChance > Random.Range(0, 100))
            {
                var copy = Scene.Instantiate(skeleton!);
                copy.Transform.Position = new Vector3(0f, skeleton!.Root.Transform.Position.Y, tempSkeletonSpawn);
                Place(copy, skeletonParent!);
            }
        }
    }

    private void SpawnBoss()
    {
        var boss = Scene.Instantiate(bossContainer!, new Vector3(0f, 0f, bossSpawnZ), Quaternion.Identity);
        Place(boss, bossParent!);
    }

    private void Place(SceneObject obj, SceneObject parent)
    {
        obj.Transform.SetParent(parent.Transform, keepWorld: true);
        eb!.Record(obj);
    }

    // What the steps take for granted is checked first, so a level missing a piece fails with its
    // name and the field's, rather than halfway through a population.
    private void EnsureAuthored(bool spawning)
    {
        var missing = new List<string>();
        Require(eb, nameof(EditorBuilder), missing);
        Require(bossParent, nameof(bossParent), missing);
        Require(shrineParent, nameof(shrineParent), missing);
        Require(skeletonParent, nameof(skeletonParent), missing);
        Require(wallParent, nameof(wallParent), missing);
        if (spawning)
        {
            if (shrineSpawnCount > 0)
            {
                RequireTemplates(leftShrines, nameof(leftShrines), missing);
                RequireTemplates(rightShrines, nameof(rightShrines), missing);
            }

            if (skeletonSpawnCount > 0)
            {
                Require(skeleton, nameof(skeleton), missing);
            }

            Require(bossContainer, nameof(bossContainer), missing);
            if (wallPositions is not null)
            {
                Require(walls, nameof(walls), missing);
            }
        }

        if (missing.Count > 0)
        {
            throw new InvalidOperationException($"Level '{Transform.Root.SceneObject.Name}': {nameof(SpawnLevel)} on '{SceneObject.Name}' lacks {string.Join(", ", missing)}.");
        }
    }

    private static void Require(object? value, string field, List<string> missing)
    {
        if (value is null)
        {
            missing.Add(field);
        }
    }

    private static void RequireTemplates(ObjectTemplate[]? templates, string field, List<string> missing)
    {
        if (templates is null || templates.Length == 0 || Array.IndexOf(templates, null) >= 0)
        {
            missing.Add($"{field} (at least one template, none absent)");
        }
    }
}
