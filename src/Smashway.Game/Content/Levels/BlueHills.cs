/*
 * Describes a level as plain values for LevelBuilder.Build, which lays the ground, path, gate and
 * boss fight from them. Shrines, skeletons and marker walls come from the seeded spawner; the rows
 * and the catapult are placed by hand on top. Changing the seed or a spawner value can change the
 * baked layout, but leaves the rows where they are.
 */
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Levels;

/// <summary>Level 4: pine hills under a deep blue sky. Two walls of 20 and a closing wall of 25; shorter handles to avoid.</summary>
public static class BlueHills
{
    public const string Name = "Blue Hills";

    /// <summary>
    /// The tags choose a shrine's template: the builder passes them to ShrineTemplate.For with side
    /// -1 for the left list and 1 for the right.
    /// </summary>
    private const string Up = HammerController.PowerUpTag;
    private const string Down = HammerController.PowerDownTag;
    /// <summary>
    /// Listed only on the right, while the shorter handle is listed only on the left, so the two
    /// sides are not equal.
    /// </summary>
    private const string Longer = HammerController.StickUpTag;
    private const string Shorter = HammerController.StickDownTag;

    /// <summary>
    /// Four rows share this function; the builder calls it once for each of them.
    /// </summary>
    private static readonly Func<AssetStore, ObjectTemplate> Pine = assets => PineTreeTemplate.For(assets, snowy: false);
    private static readonly Func<AssetStore, ObjectTemplate> Rock = assets => BoulderTemplate.For(assets, Palette.HillRock, snowy: false);

    /// <summary>
    /// The boss at 140 puts the fight's volume at 138, so the hand-placed shrines at 134 are the
    /// last help before it. The closing wall at 129 is a row, so it takes 25 from RowWallPower and
    /// not the spawner's 20. The catapult's negative x also sets its throwing side: the sign of -10
    /// is -1, away from the path.
    /// </summary>
    public static LevelPlan Plan { get; } = new()
    {
        Name = Name,
        Look = new LevelLook
        {
            Ground = Color32.FromHex("#62B06A"),
            PathColor = Color32.FromHex("#DCC28C"),
            Accent = Color32.FromHex("#3E7CF0"),
            Sky = new SkyMaterial { Top = Color32.FromHex("#4F95EE"), Horizon = Color32.FromHex("#CFE5FF"), Bottom = Color32.FromHex("#B4D6A8") },
            FogDensity = 0.012f,
            Grading = LookupPreset.Neutral,
        },
        BossZ = 140f,
        BossMinHp = 300,
        BossMaxHp = 461,
        Spawner = new SpawnerPlan
        {
            Seed = 98,
            StartZ = 14f,
            EndZ = 130f,
            LeftShrines = [Up, Up, Down, Shorter],
            RightShrines = [Up, Up, Down, Longer],
            ShrineInterval = 10,
            ShrineCount = 9f,
            SkeletonInterval = 15,
            SkeletonCount = 7,
            SkeletonChance = 70f,
            WallPower = 20,
            WallMarkers = [39f, 84f],
            WallChance = 100f,
        },
        RowWallPower = 25,
        Rows =
        [
            LevelRow.Scenery(Pine, -15f, 4f, 12, 12f), LevelRow.Scenery(Pine, -24f, 10f, 11, 14f),
            LevelRow.Scenery(Pine, 10f, 8f, 12, 12f), LevelRow.Scenery(Pine, 18f, 2f, 12, 13f),
            LevelRow.Scenery(Rock, 7f, 14f, 8, 17f), LevelRow.Scenery(Rock, -8f, 80f, 4, 16f),
            LevelRow.WallAt(129f),
            LevelRow.SkeletonAt(79f),
            LevelRow.Fire(110f),
            LevelRow.Shrines(Up, -1, 134f), LevelRow.Shrines(Up, 1, 134f),
        ],
        Landmarks =
        [
            Landmark.Catapult(-10f, 58f),
        ],
    };
}
