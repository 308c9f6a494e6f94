/*
 * Holds the data for one level and runs nothing itself: LevelBuilder.Build reads the plan and
 * turns it into a template. The spawner part feeds a random layout that is run once with the
 * plan's seed, while the rows put things at fixed places. Scenery goes in as functions that get
 * the asset store only when the builder reaches their row.
 */
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Levels;

/// <summary>Level 6: autumn woods at dusk. Walls of 30, 30 and 25, shrines every 8.</summary>
public static class AutumnWoods
{
    /// <summary>
    /// Also painted on the signpost near the start, through the plan.
    /// </summary>
    public const string Name = "Autumn Woods";

    private const string Up = HammerController.PowerUpTag;
    private const string Down = HammerController.PowerDownTag;
    private const string Longer = HammerController.StickUpTag;
    private const string Shorter = HammerController.StickDownTag;

    /// <summary>
    /// A function, because the asset store exists only once a runtime does. Keep these fields above
    /// Plan: static initializers run in textual order, so a plan built first would pick up null
    /// here.
    /// </summary>
    private static readonly Func<AssetStore, ObjectTemplate> Orange = assets => RoundTreeTemplate.For(assets, Palette.AutumnOrange, fruit: false);
    private static readonly Func<AssetStore, ObjectTemplate> Red = assets => RoundTreeTemplate.For(assets, Palette.AutumnRed, fruit: false);
    private static readonly Func<AssetStore, ObjectTemplate> Gold = assets => RoundTreeTemplate.For(assets, Palette.AutumnGold, fruit: false);

    /// <summary>
    /// Distances hang on BossZ: at 160 the fight's volume stands at 158, the hero's walk would end
    /// at 164 and the gate is at 174. The closing shrines at 154 lie past the spawner's EndZ of 150
    /// but before the fight. The two marker walls take WallPower, 30; the row wall at 130 takes
    /// RowWallPower, 25, and the builder throws if that is missing.
    /// </summary>
    public static LevelPlan Plan { get; } = new()
    {
        Name = Name,
        Look = new LevelLook
        {
            Ground = Color32.FromHex("#A4934E"),
            PathColor = Color32.FromHex("#DDB27C"),
            Accent = Color32.FromHex("#F5C542"),
            Sky = new SkyMaterial { Top = Color32.FromHex("#5B4FA0"), Horizon = Color32.FromHex("#FFB47E"), Bottom = Color32.FromHex("#B98A5E") },
            FogDensity = 0.014f,
            Grading = LookupPreset.Dusk,
        },
        BossZ = 160f,
        BossMinHp = 360,
        BossMaxHp = 541,
        Spawner = new SpawnerPlan
        {
            Seed = 155,
            StartZ = 14f,
            EndZ = 150f,
            LeftShrines = [Up, Up, Down],
            RightShrines = [Up, Up, Down, Longer],
            ShrineInterval = 8,
            ShrineCount = 15f,
            SkeletonInterval = 12,
            SkeletonCount = 11,
            SkeletonChance = 70f,
            WallPower = 30,
            WallMarkers = [42f, 90f],
            WallChance = 100f,
        },
        RowWallPower = 25,
        Rows =
        [
            LevelRow.Scenery(Orange, -10f, 4f, 13, 13f), LevelRow.Scenery(Red, 11f, 10f, 12, 13f),
            LevelRow.Scenery(Gold, -17f, 10f, 12, 14f), LevelRow.Scenery(Gold, 18f, 2f, 11, 15f),
            LevelRow.Scenery(DeadTreeTemplate.For, -7f, 30f, 5, 27f), LevelRow.Scenery(MushroomTemplate.For, -7f, 16f, 6, 27f),
            LevelRow.Scenery(PumpkinTemplate.For, 7f, 16f, 8, 19f),
            LevelRow.WallAt(130f),
            LevelRow.SkeletonAt(68f),
            LevelRow.Fire(104f),
            LevelRow.Shrines(Up, -1, 154f), LevelRow.Shrines(Up, 1, 154f),
        ],
    };
}
