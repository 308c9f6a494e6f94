/*
 * Supplies the settings of one level, which LevelBuilder.Build reads to bake its template. The
 * look goes to the level object, the spawner values drive the seeded random layout, and the rows
 * go to a separate creator object. Positions are distances along the path from the hero's start at
 * 0, so moving the boss means checking the spawner's end and the last rows too.
 */
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Levels;

/// <summary>Level 7: a snowy pass in a cold morning fog that hides what comes until late. Three walls of 30, many shrines to avoid.</summary>
public static class FrostPass
{
    public const string Name = "Frost Pass";

    private const string Up = HammerController.PowerUpTag;
    private const string Down = HammerController.PowerDownTag;
    /// <summary>
    /// Only the right list holds this tag, and no shrine here lengthens the handle.
    /// </summary>
    private const string Shorter = HammerController.StickDownTag;

    /// <summary>
    /// Must be initialized before Plan, whose rows take the function's value as they are built.
    /// </summary>
    private static readonly Func<AssetStore, ObjectTemplate> Pine = assets => PineTreeTemplate.For(assets, snowy: true);
    private static readonly Func<AssetStore, ObjectTemplate> Ice = assets => BoulderTemplate.For(assets, Palette.IceRock, snowy: true);

    /// <summary>
    /// With BossZ at 170 the fight starts at 168, so the last shrines at 164 can still be reached.
    /// Marker walls stand at 44 and 104 and the row wall at 154; WallPower and RowWallPower are
    /// separate values, so both must change to keep the three walls equal. The boss signpost stands
    /// 14 before the boss, at 156, just behind that last wall.
    /// </summary>
    public static LevelPlan Plan { get; } = new()
    {
        Name = Name,
        Look = new LevelLook
        {
            Ground = Color32.FromHex("#EEF3F8"),
            PathColor = Color32.FromHex("#CDB894"),
            Accent = Color32.FromHex("#E2483D"),
            Sky = new SkyMaterial { Top = Color32.FromHex("#8DB8E8"), Horizon = Color32.FromHex("#EDF3FA"), Bottom = Color32.FromHex("#E4ECF4") },
            FogDensity = 0.018f,
            Grading = LookupPreset.CoolMorning,
        },
        BossZ = 170f,
        BossMinHp = 400,
        BossMaxHp = 601,
        Spawner = new SpawnerPlan
        {
            Seed = 199,
            StartZ = 14f,
            EndZ = 160f,
            LeftShrines = [Up, Up, Down],
            RightShrines = [Up, Up, Down, Shorter],
            ShrineInterval = 8,
            ShrineCount = 16f,
            SkeletonInterval = 12,
            SkeletonCount = 12,
            SkeletonChance = 75f,
            WallPower = 30,
            WallMarkers = [44f, 104f],
            WallChance = 100f,
        },
        RowWallPower = 30,
        Rows =
        [
            LevelRow.Scenery(Pine, -9f, 6f, 14, 12f), LevelRow.Scenery(Pine, 10f, 0f, 15, 12f),
            LevelRow.Scenery(Pine, -17f, 12f, 12, 14f), LevelRow.Scenery(Pine, 19f, 6f, 12, 14f),
            LevelRow.Scenery(Ice, 7f, 20f, 8, 19f), LevelRow.Scenery(SnowmanTemplate.For, -6.8f, 24f, 5, 30f),
            LevelRow.Scenery(IceCrystalTemplate.For, 13f, 15f, 7, 23f), LevelRow.Scenery(IceCrystalTemplate.For, -13f, 30f, 6, 25f),
            LevelRow.WallAt(154f),
            LevelRow.SkeletonAt(80f),
            LevelRow.Fire(70f),
            LevelRow.Shrines(Up, -1, 164f), LevelRow.Shrines(Up, 1, 164f),
        ],
    };
}
