/*
 * Describes level 2 as pure data: one static plan that LevelList places at entry 2 of its array
 * and hands to LevelBuilder to become a template. The spawner settings fill z 18 to 108 from a
 * fixed seed, while the rows add scenery, a fire and two shrines at set places. The plan is made
 * once, when the class initialises, and needs no runtime, because its templates are held as
 * functions that take the asset store later.
 */
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Levels;

/// <summary>Level 2: fields under a cool, misty morning. The first level where the side matters: skeletons on the path, two walls of 20.</summary>
public static class MorningFields
{
    /// <summary>
    /// Also the asset key: LevelList stores the built template under "Morning Fields level", so a
    /// second plan with this name would get this level's template.
    /// </summary>
    public const string Name = "Morning Fields";

    private const string Up = HammerController.PowerUpTag;
    private const string Down = HammerController.PowerDownTag;
    private const string Longer = HammerController.StickUpTag;

    /// <summary>
    /// Must stay above Plan: static initialisers run from top to bottom, and Plan copies these
    /// delegates into its rows, so below it they would still be null.
    /// </summary>
    private static readonly Func<AssetStore, ObjectTemplate> Thatched = assets => CottageTemplate.For(assets, Palette.Thatch);
    private static readonly Func<AssetStore, ObjectTemplate> Tiled = assets => CottageTemplate.For(assets, Palette.RoofTile);
    private static readonly Func<AssetStore, ObjectTemplate> Tree = assets => RoundTreeTemplate.For(assets, Palette.Leaf, fruit: false);

    /// <summary>
    /// The stages follow one another along Z: the spawner stops at 108, a power-up shrine stands at
    /// each edge at 114, and the boss waits at 120, so moving BossZ means moving the others too.
    /// His power is 250 to 400, as 401 is not included. Both walls come from the markers at 48 and
    /// 84, which is why RowWallPower stays unset.
    /// </summary>
    public static LevelPlan Plan { get; } = new()
    {
        Name = Name,
        Look = new LevelLook
        {
            Ground = Color32.FromHex("#8CCB8A"),
            PathColor = Color32.FromHex("#E6D3A6"),
            Accent = Color32.FromHex("#9B5DE5"),
            Sky = new SkyMaterial { Top = Color32.FromHex("#9CC8F0"), Horizon = Color32.FromHex("#E4ECF3"), Bottom = Color32.FromHex("#C4E0C2") },
            FogDensity = 0.017f,
            Grading = LookupPreset.CoolMorning,
        },
        BossZ = 120f,
        BossMinHp = 250,
        BossMaxHp = 401,
        Spawner = new SpawnerPlan
        {
            Seed = 114,
            StartZ = 18f,
            EndZ = 108f,
            LeftShrines = [Up, Up, Down],
            RightShrines = [Up, Down, Longer],
            ShrineInterval = 12,
            ShrineCount = 7f,
            SkeletonInterval = 18,
            SkeletonCount = 5,
            SkeletonChance = 60f,
            WallPower = 20,
            WallMarkers = [48f, 84f],
            WallChance = 100f,
        },
        Rows =
        [
            LevelRow.Scenery(FenceTemplate.For, -6.2f, 16f, 21, FenceTemplate.Length), LevelRow.Scenery(FenceTemplate.For, 6.4f, 2f, 29, FenceTemplate.Length),
            LevelRow.Scenery(HaystackTemplate.For, -9.5f, 20f, 6, 22f), LevelRow.Scenery(HaystackTemplate.For, 14f, 10f, 8, 17f),
            LevelRow.Scenery(Thatched, -14f, 34f, 3, 40f), LevelRow.Scenery(Tiled, 18f, 50f, 2, 45f),
            LevelRow.Scenery(Tree, -25f, 10f, 8, 20f), LevelRow.Scenery(Tree, 26f, 0f, 9, 18f),
            LevelRow.Fire(60f),
            LevelRow.Shrines(Up, -1, 114f), LevelRow.Shrines(Up, 1, 114f),
        ],
        Landmarks =
        [
            Landmark.Windmill(-18f, 60f),
            Landmark.Carts(9.5f, 8f, 160f, 4),
        ],
    };
}
