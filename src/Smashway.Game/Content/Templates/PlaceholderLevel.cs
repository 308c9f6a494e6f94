using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A level's scenery until the level makers fill it: a meadow with a straight sand path running
/// into the fog, posts along its edges for a sense of speed, and a gate at the far end. The hero
/// waits at the start of the path; the boss fight starts at the "bf" volume before the gate.
/// Beside the path, well clear of it: a signpost with the level's name turned to the camera, a
/// catapult lobbing stones away from the path, a windmill, ore carts rolling along a railway, and a
/// sign before the gate that turns to watch the hero come.
/// </summary>
public static class PlaceholderLevel
{
    public const float PathLength = 120f;
    public const float PathWidth = 6f;

    /// <summary>Where the hero's walk ends, and where the boss fight's volume stands, short of the gate.</summary>
    public const float WalkEnd = 110f;

    public const float BossFightZ = 104f;

    public static ObjectTemplate Build(string name, Color32 grass, Color32 accent, AssetStore assets, bool tutorialLevel)
    {
        var template = new ObjectTemplate(name);
        var root = template.Root;
        var ground = Solids.Place(root.CreateChild("Ground"), Shape.Plane, new Vector3(0f, 0f, 60f), new Vector3(240f, 1f, 260f), grass).SceneObject;

        // Level with the path's top, so a dropped hammer comes to rest on the sand.
        ground.Add(new BoxCollider { Center = new Vector3(0f, -0.45f, 0f) });
        ground.Layer = Layers.Ground;
        Solids.Place(root.CreateChild("Path"), Shape.Cube, new Vector3(0f, -0.45f, PathLength / 2f), new Vector3(PathWidth, 1f, PathLength + 20f), Palette.Sand);
        for (var z = 8f; z < PathLength; z += 12f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                Solids.Place(root.CreateChild("Post"), Shape.Cylinder, new Vector3(side * ((PathWidth / 2f) + 1.2f), 0.6f, z), new Vector3(0.5f, 1.2f, 0.5f), Palette.Wood);
                Solids.Place(root.CreateChild("PostCap"), Shape.Sphere, new Vector3(side * ((PathWidth / 2f) + 1.2f), 1.35f, z), new Vector3(0.6f), accent);
            }
        }

        AddScenery(root, name, assets);
        PathObstacles.Build(root, assets, name, tutorialLevel);
        AddGate(root, accent);
        AddBossFightVolume(root);
        BossArena.Build(root, assets, tutorialLevel);
        HeroTemplate.Build(root, assets, [Vector3.Zero, new Vector3(0f, 0f, WalkEnd)], tutorialLevel);
        return template;
    }

    private static void AddScenery(SceneObject root, string name, AssetStore assets)
    {
        SignpostTemplate.Build(root, new Vector3(-6f, 0f, 12f), name, facesHero: false);
        CatapultTemplate.Build(root, assets, new Vector3(-9f, 0f, 32f), side: -1f);
        WindmillTemplate.Build(root, new Vector3(17f, 0f, 46f));
        CartTrackTemplate.Build(root, x: 9.5f, startZ: 8f, endZ: 150f, carts: 5);
        SignpostTemplate.Build(root, new Vector3(-6.5f, 0f, 92f), "Boss ahead!", facesHero: true);
    }

    // Across the whole path and well above the hero, so he cannot walk past it.
    private static void AddBossFightVolume(SceneObject root)
    {
        var volume = root.CreateChild("BossFight");
        volume.Tag = PlayerController.BossFightTag;
        volume.Transform.LocalPosition = new Vector3(0f, 2f, BossFightZ);
        volume.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(PathWidth + 4f, 4f, 1f) });
    }

    private static void AddGate(SceneObject root, Color32 accent)
    {
        var gate = root.CreateChild("Gate");
        gate.Transform.LocalPosition = new Vector3(0f, 0f, PathLength);
        foreach (var side in new[] { -1f, 1f })
        {
            Solids.Place(gate.CreateChild("Pillar"), Shape.Cube, new Vector3(side * 4.5f, 3f, 0f), new Vector3(1.4f, 6f, 1.4f), Palette.Stone);
        }

        Solids.Place(gate.CreateChild("Lintel"), Shape.Cube, new Vector3(0f, 6.4f, 0f), new Vector3(11f, 1f, 1.6f), accent);
    }
}
