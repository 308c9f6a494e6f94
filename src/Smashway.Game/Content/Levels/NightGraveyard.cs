/*
 * Describes level 8, which LevelList puts at entry 0 because 8 modulo 8 plans is 0. The plan joins
 * two sources of obstacles: the seeded spawner fills z 14 to 170, and fixed rows add a stronger
 * wall, two skeletons, three fires and the closing shrines. LevelBuilder turns the finished plan
 * into a template, and the delegates and tags above the plan only serve its rows and shrine lists.
 */
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Levels;

/// <summary>Level 8, the last: a graveyard at night lit by fires. Walls of 30, 30 and 40, skeletons everywhere.</summary>
public static class NightGraveyard
{
    /// <summary>
    /// Keys the built template as "Night Graveyard level" in the asset store, so it has to differ
    /// from the other plans' names.
    /// </summary>
    public const string Name = "Night Graveyard";

    /// <summary>
    /// The tags are taken from the hammer's own constants, so the shrines laid out here carry the
    /// same strings it declares.
    /// </summary>
    private const string Up = HammerController.PowerUpTag;
    private const string Down = HammerController.PowerDownTag;
    private const string Longer = HammerController.StickUpTag;
    private const string Shorter = HammerController.StickDownTag;

    /// <summary>
    /// Both kinds of stone come from one template and differ only in the flag. They are set before
    /// Plan, whose rows copy the delegates as it is created.
    /// </summary>
    private static readonly Func<AssetStore, ObjectTemplate> Grave = assets => TombstoneTemplate.For(assets, cross: false);
    private static readonly Func<AssetStore, ObjectTemplate> Cross = assets => TombstoneTemplate.For(assets, cross: true);

    /// <summary>
    /// Walls of 30 stand at the markers 44 and 104; the one at 162 is a row and takes its 40 from
    /// RowWallPower, so that value must stay set while WallAt is used. The SkeletonAt rows copy the
    /// first skeleton in the level, so they depend on one being there. Torches stand 28 apart on
    /// each side, starting at 14 and 28, so one comes up every 14 on alternating sides. The shrine
    /// pairs at 172 and 176 fit between the spawner's end and the boss at 180.
    /// </summary>
    public static LevelPlan Plan { get; } = new()
    {
        Name = Name,
        Look = new LevelLook
        {
            Ground = Color32.FromHex("#4F6B52"),
            PathColor = Color32.FromHex("#B5A284"),
            Accent = Color32.FromHex("#FF9A3C"),
            Sky = new SkyMaterial { Top = Color32.FromHex("#101A3C"), Horizon = Color32.FromHex("#3A4A78"), Bottom = Color32.FromHex("#2A3446") },
            FogDensity = 0.016f,
            Grading = LookupPreset.Night,
        },
        BossZ = 180f,
        BossMinHp = 450,
        BossMaxHp = 651,
        Spawner = new SpawnerPlan
        {
            Seed = 130,
            StartZ = 14f,
            EndZ = 170f,
            LeftShrines = [Up, Up, Down],
            RightShrines = [Up, Up, Down, Longer],
            ShrineInterval = 8,
            ShrineCount = 17f,
            SkeletonInterval = 12,
            SkeletonCount = 13,
            SkeletonChance = 80f,
            WallPower = 30,
            WallMarkers = [44f, 104f],
            WallChance = 100f,
        },
        RowWallPower = 40,
        Rows =
        [
            LevelRow.Scenery(IronFenceTemplate.For, -6.2f, 20f, 20, IronFenceTemplate.Length), LevelRow.Scenery(IronFenceTemplate.For, 6.2f, 110f, 20, IronFenceTemplate.Length),
            LevelRow.Scenery(Grave, -9f, 8f, 14, 12f), LevelRow.Scenery(Cross, -12f, 14f, 13, 13f),
            LevelRow.Scenery(Grave, 9f, 12f, 14, 12f), LevelRow.Scenery(Cross, 13f, 4f, 13, 13f),
            LevelRow.Scenery(DeadTreeTemplate.For, -18f, 10f, 9, 19f), LevelRow.Scenery(DeadTreeTemplate.For, 19f, 0f, 10, 18f),
            LevelRow.Scenery(TorchPostTemplate.For, 6.6f, 14f, 6, 28f), LevelRow.Scenery(TorchPostTemplate.For, -6.6f, 28f, 6, 28f),
            LevelRow.WallAt(162f),
            LevelRow.SkeletonAt(68f),
            LevelRow.SkeletonAt(128f),
            LevelRow.Fire(30f), LevelRow.Fire(80f), LevelRow.Fire(128f),
            LevelRow.Shrines(Up, -1, 172f, 2, 4f), LevelRow.Shrines(Up, 1, 172f, 2, 4f),
        ],
    };
}
