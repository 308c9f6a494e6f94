using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;
using Smashway.Game.Levels;

namespace Smashway.Game.Content.Levels;

/// <summary>
/// Reads a level's plan into its template: the ground and the sand path running into the fog,
/// posts along its edges, the hero at its start, the boss fight's volume and the gate at its end,
/// the landmarks, the level object with its spawner, builder and look, and the row creator. The
/// spawner's random layout is run once, with the plan's seed, and kept as the level's own.
/// </summary>
public static class LevelBuilder
{
    public const float PathWidth = 6f;

    /// <summary>The boss fight's volume stands this far before the boss, across the path.</summary>
    public const float FightBeforeBoss = 2f;

    /// <summary>The hero's walk would end this far past the boss; the fight's volume stops him first.</summary>
    public const float WalkPastBoss = 4f;

    public const float GatePastBoss = 14f;

    public const string LevelObjectName = "Level";

    public static ObjectTemplate Build(LevelPlan plan, Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(runtime);
        var assets = runtime.Assets;
        var draft = new ObjectTemplate(plan.Name);
        var root = draft.Root;
        AddGround(root, plan);
        foreach (var landmark in plan.Landmarks)
        {
            landmark.Build(root, assets);
        }

        SignpostTemplate.Build(root, new Vector3(-6f, 0f, 12f), plan.Name, facesHero: false);
        SignpostTemplate.Build(root, new Vector3(-6.5f, 0f, plan.BossZ - 14f), "Boss ahead!", facesHero: true);
        AddGate(root, plan);
        AddBossFightVolume(root, plan.BossZ - FightBeforeBoss);
        AddLevelObject(root, plan, assets);
        AddCreator(root, plan, assets);
        HeroTemplate.Build(root, assets, [Vector3.Zero, new Vector3(0f, 0f, plan.BossZ + WalkPastBoss)], plan.Tutorial);
        return runtime.Scenes.Bake(draft, plan.Spawner.Seed, level => level.Transform.Find(LevelObjectName)!.SceneObject.Get<EditorBuilder>()!.SpawnRandoms());
    }

    private static void AddGround(SceneObject root, LevelPlan plan)
    {
        var length = plan.BossZ + GatePastBoss;
        var ground = Solids.Place(root.CreateChild("Ground"), Shape.Plane, new Vector3(0f, 0f, length / 2f), new Vector3(240f, 1f, length + 160f), plan.Look.Ground).SceneObject;

        // Level with the path's top, so a dropped hammer comes to rest on the sand.
        ground.Add(new BoxCollider { Center = new Vector3(0f, -0.45f, 0f) });
        ground.Layer = Layers.Ground;
        Solids.Place(root.CreateChild("Path"), Shape.Cube, new Vector3(0f, -0.45f, length / 2f), new Vector3(PathWidth, 1f, length + 20f), plan.Look.PathColor);
        for (var z = 8f; z < length; z += 12f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                Solids.Place(root.CreateChild("Post"), Shape.Cylinder, new Vector3(side * ((PathWidth / 2f) + 1.2f), 0.6f, z), new Vector3(0.5f, 1.2f, 0.5f), Palette.Wood);
                Solids.Place(root.CreateChild("PostCap"), Shape.Sphere, new Vector3(side * ((PathWidth / 2f) + 1.2f), 1.35f, z), new Vector3(0.6f), plan.Look.Accent);
            }
        }
    }

    // Across the whole path and well above the hero, so he cannot walk past it.
    private static void AddBossFightVolume(SceneObject root, float z)
    {
        var volume = root.CreateChild("BossFight");
        volume.Tag = PlayerController.BossFightTag;
        volume.Transform.LocalPosition = new Vector3(0f, 2f, z);
        volume.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(PathWidth + 4f, 4f, 1f) });
    }

    private static void AddGate(SceneObject root, LevelPlan plan)
    {
        var gate = root.CreateChild("Gate");
        gate.Transform.LocalPosition = new Vector3(0f, 0f, plan.BossZ + GatePastBoss);
        foreach (var side in new[] { -1f, 1f })
        {
            Solids.Place(gate.CreateChild("Pillar"), Shape.Cube, new Vector3(side * 4.5f, 3f, 0f), new Vector3(1.4f, 6f, 1.4f), Palette.Stone);
        }

        Solids.Place(gate.CreateChild("Lintel"), Shape.Cube, new Vector3(0f, 6.4f, 0f), new Vector3(11f, 1f, 1.6f), plan.Look.Accent);
    }

    // The level object: the spawner with its four parents and its wall markers, the author's
    // builder, and the look, which the level applies as it is made.
    private static void AddLevelObject(SceneObject root, LevelPlan plan, AssetStore assets)
    {
        var level = root.CreateChild(LevelObjectName);
        var spawner = plan.Spawner;
        var markers = level.CreateChild("WallPositions");
        foreach (var z in spawner.WallMarkers)
        {
            markers.CreateChild("Marker").Transform.LocalPosition = new Vector3(0f, 0f, z);
        }

        level.Add(new SpawnLevel
        {
            minPos = new Vector3(-ShrineTemplate.SpawnX, 0f, spawner.StartZ),
            maxPos = new Vector3(ShrineTemplate.SpawnX, 0f, spawner.EndZ),
            shrineParent = level.CreateChild("Shrines"),
            skeletonParent = level.CreateChild("Skeletons"),
            wallParent = level.CreateChild("Walls"),
            bossParent = level.CreateChild("Boss"),
            leftShrines = [.. spawner.LeftShrines.Select(tag => ShrineTemplate.For(assets, tag, -1))],
            rightShrines = [.. spawner.RightShrines.Select(tag => ShrineTemplate.For(assets, tag, 1))],
            shrineSpawnInterval = spawner.ShrineInterval,
            shrineSpawnCount = spawner.ShrineCount,
            skeleton = SkeletonTemplate.For(assets),
            skeletonSpawnInterval = spawner.SkeletonInterval,
            skeletonSpawnCount = spawner.SkeletonCount,
            skeletonSpawnChance = spawner.SkeletonChance,
            bossContainer = BossArena.For(assets, plan.BossMinHp, plan.BossMaxHp),
            bossSpawnZ = plan.BossZ,
            walls = WallTemplate.For(assets, spawner.WallPower),
            wallPositions = markers,
            wallSpawnChance = spawner.WallChance,
        });
        level.Add(new EditorBuilder { editorBuild = true });
        var look = plan.Look;
        level.Add(new LevelInit
        {
            fogColor = look.FogColor,
            fogDensity = look.FogDensity,
            skyBox = look.Sky,
            lut = LookupFor(assets, look.Grading),
        });
    }

    private static LookupTexture LookupFor(AssetStore assets, LookupPreset preset) =>
        assets.GetOrCreate($"{preset} lookup", () => LookupTexture.Generate(preset));

    private static void AddCreator(SceneObject root, LevelPlan plan, AssetStore assets)
    {
        var rows = new LevelCreator.inGameObject[plan.Rows.Count];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = plan.Rows[i];
            if (row.Template is null && !row.Wall && !row.Skeleton)
            {
                throw new InvalidOperationException($"Level '{plan.Name}': row {i} (at z {row.Start.Z}) has no template and asks for no wall or skeleton.");
            }

            if (row.Wall && plan.RowWallPower is null)
            {
                throw new InvalidOperationException($"Level '{plan.Name}': row {i} (at z {row.Start.Z}) lays the level's wall, but the plan gives no {nameof(LevelPlan.RowWallPower)}.");
            }

            rows[i] = new LevelCreator.inGameObject
            {
                prefab = row.Template?.Invoke(assets),
                StartPos = row.Start,
                count = row.Count,
                distance = row.Distance,
                Wall = row.Wall,
                Skeleton = row.Skeleton,
            };
        }

        var wall = plan.RowWallPower is { } power ? WallTemplate.For(assets, power) : null;
        root.CreateChild("Rows").Add(new LevelCreator { Wall = wall, inGameObjects = rows });
    }
}
