using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Hero;
using Smashway.Game.Levels;

namespace Smashway.Game.Tests.Levels;

/// <summary>
/// A level root holding the spawner's object (spawner, builder and look with their construction
/// values), its four parents a little off the origin (the shrines' turned too), and the wall
/// markers under a parent of their own at the given world Z; tiny templates that stand, turn and
/// rise where a spawned copy must not follow them; and a main camera with colour grading.
/// Nothing is placed until a test runs a command.
/// </summary>
internal sealed class SpawnerFixture : IDisposable
{
    public const string LevelName = "Test level";
    public const int DefaultSeed = 12345;

    public static readonly IReadOnlyDictionary<string, float> ShrineY = new Dictionary<string, float>
    {
        ["Left A"] = 0.5f,
        ["Left B"] = 0.75f,
        ["Right A"] = 1f,
        ["Right B"] = 1.25f,
    };

    public SpawnerFixture(float[]? markerZ = null, int seed = DefaultSeed)
    {
        Seed = seed;
        Runner = new HeadlessRunner(new HeadlessOptions { Seed = seed });
        WallTemplate = Template("Test wall", new Vector3(5f, 9f, 7f), 30f);
        SkeletonTemplate = Template("Test skeleton", new Vector3(2f, 0.4f, 9f), 45f);
        SkeletonTemplate.Root.Tag = SkeletonController.EnemyTag;
        BossTemplate = Template("Test boss container", new Vector3(4f, 3f, 9f), 20f);
        LeftShrines = [Shrine("Left A"), Shrine("Left B")];
        RightShrines = [Shrine("Right A"), Shrine("Right B")];
        Runner.LoadScene(scene => Build(scene, markerZ ?? []));
    }

    public HeadlessRunner Runner { get; }

    public int Seed { get; }

    public Scene Scene => Runner.Scene;

    public ObjectTemplate WallTemplate { get; }

    public ObjectTemplate SkeletonTemplate { get; }

    public ObjectTemplate BossTemplate { get; }

    public ObjectTemplate[] LeftShrines { get; }

    public ObjectTemplate[] RightShrines { get; }

    public SceneObject Level { get; private set; } = null!;

    public SpawnLevel Spawner { get; private set; } = null!;

    public EditorBuilder Builder { get; private set; } = null!;

    public LevelInit Look { get; private set; } = null!;

    public ColorGrading Grading { get; private set; } = null!;

    public SceneObject ShrineParent { get; private set; } = null!;

    public SceneObject SkeletonParent { get; private set; } = null!;

    public SceneObject WallParent { get; private set; } = null!;

    public SceneObject BossParent { get; private set; } = null!;

    public SceneObject Markers { get; private set; } = null!;

    public List<SceneObject> Shrines => ChildrenOf(ShrineParent);

    public List<SceneObject> Skeletons => ChildrenOf(SkeletonParent);

    public List<SceneObject> Walls => ChildrenOf(WallParent);

    public List<SceneObject> Bosses => ChildrenOf(BossParent);

    /// <summary>Everything under the four parents, in the order of the parents and then of the children.</summary>
    public List<SceneObject> Placed => [.. Shrines, .. Skeletons, .. Walls, .. Bosses];

    /// <summary>A random generator that draws what the runtime's draws, for predicting a population.</summary>
    public GameRandom Twin() => new(Seed);

    public void Spawn() => Builder.SpawnRandoms();

    public int LogCount(string line) => Runner.LogLines.Count(l => l == line);

    public static List<SceneObject> ChildrenOf(SceneObject parent) =>
        [.. Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).SceneObject)];

    /// <summary>The world Z of each object, to a thousandth (the shrines' parent is turned).</summary>
    public static float[] Zs(IEnumerable<SceneObject> objects) => [.. objects.Select(o => MathF.Round(o.Transform.Position.Z, 3))];

    public void Dispose() => Runner.Dispose();

    private static ObjectTemplate Template(string name, Vector3 at, float yaw)
    {
        var template = SmallTemplates.Make(name, at, yaw);
        template.Root.CreateChild("Part").Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        template.Root.AddComponent<DestroyProbe>();
        return template;
    }

    private static ObjectTemplate Shrine(string name) => Template(name, new Vector3(9f, ShrineY[name], 99f), 90f);

    private void Build(Scene scene, float[] markerZ)
    {
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        Grading = camera.AddComponent<ColorGrading>();

        Level = scene.Create(LevelName);
        ShrineParent = Parent("Shrines", new Vector3(0.5f, 0.25f, -2f), 15f);
        SkeletonParent = Parent("Skeletons", new Vector3(-1f, 0f, 3f), 0f);
        WallParent = Parent("Walls", new Vector3(0f, -0.5f, 1f), 0f);
        BossParent = Parent("Boss", new Vector3(2f, 1f, -4f), 0f);
        Markers = Parent("Wall markers", new Vector3(0f, 0f, 10f), 0f);
        foreach (var z in markerZ)
        {
            Markers.CreateChild("Marker").Transform.Position = new Vector3(1f, 0f, z);
        }

        var spawner = Level.CreateChild("Spawner");
        Spawner = spawner.Add(new SpawnLevel
        {
            shrineParent = ShrineParent,
            skeletonParent = SkeletonParent,
            wallParent = WallParent,
            bossParent = BossParent,
            leftShrines = LeftShrines,
            rightShrines = RightShrines,
            skeleton = SkeletonTemplate,
            bossContainer = BossTemplate,
            walls = WallTemplate,
            wallPositions = Markers,
        });
        Builder = spawner.AddComponent<EditorBuilder>();
        Look = spawner.Add(new LevelInit { fogColor = new Color32(10, 20, 30), fogDensity = 0.02f });
    }

    private SceneObject Parent(string name, Vector3 at, float yaw)
    {
        var parent = Level.CreateChild(name);
        parent.Transform.Position = at;
        parent.Transform.Rotation = SmallTemplates.Turn(yaw);
        return parent;
    }
}
