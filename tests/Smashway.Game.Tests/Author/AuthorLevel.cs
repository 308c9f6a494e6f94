using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Templates;
using Smashway.Game.Levels;

namespace Smashway.Game.Tests.Author;

/// <summary>
/// A tiny level for the author's panel: the hero on a short path, a spawner object with its
/// builder and look, four empty parents, one wall marker and bare templates, every skeleton place
/// and wall kept. Which of its pieces are left out is the test's choice.
/// </summary>
internal static class AuthorLevel
{
    public const string Name = "Author test level";

    /// <summary>The level's fog, different from the game scene's own.</summary>
    public static readonly Color32 FogColor = new(200, 120, 60);

    public const float FogDensity = 0.04f;

    public static readonly IReadOnlyList<string> Parents = ["Boss", "Shrines", "Skeletons", "Walls"];

    public static Level Make(AssetStore assets, bool withBuilder = true, bool withBoss = true)
    {
        var template = new ObjectTemplate(Name);
        var root = template.Root;
        HeroTemplate.Build(root, assets, [Vector3.Zero, new Vector3(0f, 0f, 40f)], tutorialLevel: false);
        var parents = Parents.Select(root.CreateChild).ToArray();
        var markers = root.CreateChild("WallMarkers");
        markers.CreateChild("Marker").Transform.Position = new Vector3(0f, 0f, 60f);

        var spawner = root.CreateChild("Spawner");
        spawner.Add(new SpawnLevel
        {
            bossParent = parents[0],
            shrineParent = parents[1],
            skeletonParent = parents[2],
            wallParent = parents[3],
            leftShrines = [new ObjectTemplate("Left shrine")],
            rightShrines = [new ObjectTemplate("Right shrine")],
            shrineSpawnCount = 2f,
            skeleton = new ObjectTemplate("Skeleton"),
            skeletonSpawnCount = 3,
            skeletonSpawnChance = 100f,
            bossContainer = withBoss ? new ObjectTemplate("Boss container") : null,
            walls = new ObjectTemplate("Wall"),
            wallPositions = markers,
            wallSpawnChance = 100f,
        });
        spawner.Add(new LevelInit { fogColor = FogColor, fogDensity = FogDensity });
        if (withBuilder)
        {
            spawner.AddComponent<EditorBuilder>();
        }

        return new Level { levelPrefab = template };
    }
}
