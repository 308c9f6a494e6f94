using System.Numerics;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Levels;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// What stands on each placeholder level's path between the start and the boss fight: shrines
/// in pairs on both sides, walls across the path, skeletons and fire lights, placed by hand.
/// </summary>
/// <remarks>
/// The hero starts with 10 power and his hammer on the right; a tap swings it and leaves it on
/// the other side, and a shrine is met by a hammer resting on its side. The teaching level
/// cannot be lost by a player who only taps: every shrine on it raises power or lengthens the
/// handle on both sides, doubled so a swing passing under one row meets the next, every wall
/// needs no more than the start power, and its skeletons stand beside the path, where the swing
/// smashes them and they cannot reach the hero. The others make the side matter: a wall needs
/// the power of the right choices before it.
/// </remarks>
public static class PathObstacles
{
    private const string Up = HammerController.PowerUpTag;
    private const string Down = HammerController.PowerDownTag;
    private const string Longer = HammerController.StickUpTag;
    private const string Shorter = HammerController.StickDownTag;

    // The stretch from 38 to 57 is left quiet: only walking is heard there, so the mix of music
    // and ambience is heard on its own for a while after the first wall.
    private static readonly Row[] Teaching =
    [
        Row.Shrines(14f, Up, Up), Row.Shrines(18f, Up, Up),
        Row.Wall(28f, 10),
        Row.Skeleton(34f, -1.9f),
        Row.Shrines(58f, Up, Up), Row.Shrines(62f, Up, Up),
        Row.Wall(70f, 10),
        Row.Shrines(76f, Longer, Longer),
        Row.Skeleton(82f, 1.9f),
        Row.Fire(88f),
        Row.Shrines(92f, Up, Up), Row.Shrines(96f, Up, Up),
    ];

    private static readonly Row[] Fields =
    [
        Row.Shrines(14f, Up, Down),
        Row.Skeleton(24f, 0f),
        Row.Shrines(32f, Down, Up),
        Row.Wall(42f, 20),
        Row.Skeleton(52f, -0.4f),
        Row.Shrines(60f, Up, Longer),
        Row.Shrines(68f, Down, Up),
        Row.Wall(78f, 20),
        Row.Fire(86f),
        Row.Shrines(92f, Up, Up),
    ];

    private static readonly Row[] Hills =
    [
        Row.Shrines(12f, Up, Up),
        Row.Skeleton(20f, 0.4f),
        Row.Shrines(28f, Down, Up),
        Row.Shrines(36f, Up, Down),
        Row.Wall(44f, 40),
        Row.Shrines(52f, Up, Up),
        Row.Skeleton(58f, -0.4f),
        Row.Shrines(64f, Shorter, Up),
        Row.Shrines(72f, Up, Down),
        Row.Wall(80f, 30),
        Row.Fire(86f),
        Row.Skeleton(90f, 0f),
        Row.Shrines(96f, Up, Up),
    ];

    /// <summary>Places the level's obstacles under <paramref name="root"/>; the teaching level's whenever <paramref name="tutorialLevel"/> is set.</summary>
    public static void Build(SceneObject root, AssetStore assets, string levelName, bool tutorialLevel)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(assets);
        var rows = tutorialLevel ? Teaching : levelName switch
        {
            LevelList.MorningFields => Fields,
            LevelList.BlueHills => Hills,
            _ => Teaching,
        };
        foreach (var row in rows)
        {
            row.Place(root, assets);
        }
    }

    /// <summary>One hand-placed thing on the path, at <see cref="Z"/> along it.</summary>
    private sealed record Row(float Z, Action<SceneObject, AssetStore, float> Build)
    {
        public static Row Wall(float z, int needPower) => new(z, (root, _, at) => WallTemplate.Build(root, at, needPower));

        public static Row Skeleton(float z, float x) => new(z, (root, assets, at) => SkeletonTemplate.Build(root, assets, new Vector3(x, 0f, at)));

        public static Row Shrines(float z, string left, string right) => new(z, (root, _, at) =>
        {
            ShrineTemplate.Build(root, left, -1f, at);
            ShrineTemplate.Build(root, right, 1f, at);
        });

        public static Row Fire(float z) => new(z, (root, _, at) => FireLightsTemplate.Build(root, at));

        public void Place(SceneObject root, AssetStore assets) => Build(root, assets, Z);
    }
}
