/*
 * Describes level 3 as one static plan, which LevelList sets at entry 3 and LevelBuilder turns
 * into the level's template. All three walls come from the seeded spawner, which fills z 16 to
 * 120; the fixed rows bring trees, cottages, flowers, a fire and two last shrines. Nothing here
 * runs during play: the values are set once and read by others.
 */
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Levels;

/// <summary>Level 3: an orchard in the warm light of noon. Three walls of 20.</summary>
public static class SunnyOrchard
{
    /// <summary>
    /// LevelList builds its asset key from this, "Sunny Orchard level", so a name shared with
    /// another plan would share the template too.
    /// </summary>
    public const string Name = "Sunny Orchard";

    /// <summary>
    /// Used by the spawner's lists and by the fixed shrine rows alike, so both kinds of shrine
    /// carry the tag the hammer declares.
    /// </summary>
    private const string Up = HammerController.PowerUpTag;
    private const string Down = HammerController.PowerDownTag;
    private const string Longer = HammerController.StickUpTag;

    /// <summary>
    /// The fruit flag is what sets these trees apart from the plain ones of Morning Fields. The
    /// delegates precede Plan because its rows take their values as it initialises.
    /// </summary>
    private static readonly Func<AssetStore, ObjectTemplate> Apple = assets => RoundTreeTemplate.For(assets, Palette.Leaf, fruit: true);
    private static readonly Func<AssetStore, ObjectTemplate> Tiled = assets => CottageTemplate.For(assets, Palette.RoofTile);
    private static readonly Func<AssetStore, ObjectTemplate> Pink = assets => FlowerPatchTemplate.For(assets, Palette.Blossom);

    /// <summary>
    /// WallMarkers puts the walls 30 apart, at 41, 71 and 101, all with WallPower 20; with no wall
    /// row, RowWallPower can stay null. The boss draws 280 to 430, as the upper bound is excluded.
    /// Spacing and count go together in the tree rows: 11 trees 13 apart from 4 reach 134, just
    /// past the boss at 130, so a wider step needs fewer copies. The horizon colour also becomes
    /// the fog's, through LevelLook.
    /// </summary>
    public static LevelPlan Plan { get; } = new()
    {
        Name = Name,
        Look = new LevelLook
        {
            Ground = Color32.FromHex("#8FCB5A"),
            PathColor = Color32.FromHex("#EBC47E"),
            Accent = Color32.FromHex("#FF8A5B"),
            Sky = new SkyMaterial { Top = Color32.FromHex("#3E9BFF"), Horizon = Color32.FromHex("#FFF1D2"), Bottom = Color32.FromHex("#C9DE9E") },
            FogDensity = 0.010f,
            Grading = LookupPreset.WarmNoon,
        },
        BossZ = 130f,
        BossMinHp = 280,
        BossMaxHp = 431,
        Spawner = new SpawnerPlan
        {
            Seed = 117,
            StartZ = 16f,
            EndZ = 120f,
            LeftShrines = [Up, Up, Down],
            RightShrines = [Up, Down, Longer],
            ShrineInterval = 10,
            ShrineCount = 7f,
            SkeletonInterval = 15,
            SkeletonCount = 6,
            SkeletonChance = 60f,
            WallPower = 20,
            WallMarkers = [41f, 71f, 101f],
            WallChance = 100f,
        },
        Rows =
        [
            LevelRow.Scenery(Apple, -13f, 4f, 11, 13f), LevelRow.Scenery(Apple, -20f, 10f, 10, 14f),
            LevelRow.Scenery(Apple, 15f, 6f, 11, 13f), LevelRow.Scenery(Apple, 22f, 0f, 10, 15f),
            LevelRow.Scenery(FenceTemplate.For, -6.3f, 50f, 15, FenceTemplate.Length),
            LevelRow.Scenery(Tiled, -28f, 30f, 3, 40f), LevelRow.Scenery(Pink, 7f, 20f, 6, 19f),
            LevelRow.Fire(86f),
            LevelRow.Shrines(Up, -1, 124f), LevelRow.Shrines(Up, 1, 124f),
        ],
        Landmarks =
        [
            Landmark.Catapult(-9f, 40f),
            Landmark.Carts(10f, 8f, 170f, 5),
        ],
    };
}
