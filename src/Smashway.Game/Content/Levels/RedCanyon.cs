/*
 * Holds level 5 as a single static plan, read by LevelList for the level's sky, seed and type and
 * by LevelBuilder for its template. The seeded spawner covers z 14 to 140 with shrines, skeletons
 * and two walls; the fixed rows add a third wall, two more skeletons, a fire and the last shrines
 * before the boss. Scenery is named as functions of the asset store, so creating the plan builds
 * no models.
 */
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Levels;

/// <summary>Level 5: a red canyon in a hot haze. Three walls of 25, skeletons close together.</summary>
public static class RedCanyon
{
    /// <summary>
    /// Part of the asset key "Red Canyon level", under which one built template is kept per
    /// runtime.
    /// </summary>
    public const string Name = "Red Canyon";

    /// <summary>
    /// The shrine lists repeat this tag to weight the draw: it fills two of three entries on the
    /// left and two of four on the right.
    /// </summary>
    private const string Up = HammerController.PowerUpTag;
    private const string Down = HammerController.PowerDownTag;
    private const string Shorter = HammerController.StickDownTag;

    /// <summary>
    /// These three are read while Plan is being initialised, so they have to be declared before it;
    /// otherwise its rows would hold null templates.
    /// </summary>
    private static readonly Func<AssetStore, ObjectTemplate> Mesa = assets => RockPillarTemplate.For(assets, mesa: true);
    private static readonly Func<AssetStore, ObjectTemplate> Pillar = assets => RockPillarTemplate.For(assets, mesa: false);
    private static readonly Func<AssetStore, ObjectTemplate> Rock = assets => BoulderTemplate.For(assets, Palette.CanyonRock, snowy: false);

    /// <summary>
    /// The three equal walls have two sources: the spawner's WallPower for the markers at 39 and
    /// 84, and RowWallPower for the row at 126. Change both to keep them alike. The boss draws 330
    /// to 500, since 501 is left out. The mesas on the right run from 20 in steps of 30 to 140, and
    /// those on the left from 0 in steps of 28 to 140 as well, so both sides end just short of the
    /// boss at 150.
    /// </summary>
    public static LevelPlan Plan { get; } = new()
    {
        Name = Name,
        Look = new LevelLook
        {
            Ground = Color32.FromHex("#D9875A"),
            PathColor = Color32.FromHex("#F2CF98"),
            Accent = Color32.FromHex("#2FB3A6"),
            Sky = new SkyMaterial { Top = Color32.FromHex("#5AA6EC"), Horizon = Color32.FromHex("#FFD8A6"), Bottom = Color32.FromHex("#E2A877") },
            FogDensity = 0.012f,
            Grading = LookupPreset.WarmNoon,
        },
        BossZ = 150f,
        BossMinHp = 330,
        BossMaxHp = 501,
        Spawner = new SpawnerPlan
        {
            Seed = 74,
            StartZ = 14f,
            EndZ = 140f,
            LeftShrines = [Up, Up, Down],
            RightShrines = [Up, Up, Down, Shorter],
            ShrineInterval = 9,
            ShrineCount = 12f,
            SkeletonInterval = 15,
            SkeletonCount = 8,
            SkeletonChance = 75f,
            WallPower = 25,
            WallMarkers = [39f, 84f],
            WallChance = 100f,
        },
        RowWallPower = 25,
        Rows =
        [
            LevelRow.Scenery(CactusTemplate.For, 7f, 10f, 10, 14f), LevelRow.Scenery(CactusTemplate.For, -7f, 18f, 9, 15f),
            LevelRow.Scenery(Mesa, 20f, 20f, 5, 30f), LevelRow.Scenery(Pillar, 13f, 5f, 8, 19f),
            LevelRow.Scenery(Mesa, -22f, 0f, 6, 28f), LevelRow.Scenery(Rock, -14f, 12f, 8, 18f),
            LevelRow.WallAt(126f),
            LevelRow.SkeletonAt(49f),
            LevelRow.SkeletonAt(99f),
            LevelRow.Fire(116f),
            LevelRow.Shrines(Up, -1, 144f), LevelRow.Shrines(Up, 1, 144f),
        ],
        Landmarks =
        [
            Landmark.Carts(-10f, 8f, 180f, 4),
        ],
    };
}
