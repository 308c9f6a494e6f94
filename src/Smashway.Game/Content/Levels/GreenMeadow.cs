using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Levels;

/// <summary>
/// Level 1, the teaching level: a bright meadow under a clear noon sky. It cannot be lost by a
/// player who only taps: every shrine on it helps and stands on both sides, doubled so a swing
/// passing under one meets the next; its walls need no more than the start power; its skeletons
/// stand beside the path, where a swing smashes them and they cannot reach the hero. Its boss
/// stands up to about one blow, so the hold it teaches is needed once.
/// </summary>
public static class GreenMeadow
{
    public const string Name = "Green Meadow";

    private const string Up = HammerController.PowerUpTag;
    private const string Longer = HammerController.StickUpTag;

    private static readonly Func<AssetStore, ObjectTemplate> Tree = assets => RoundTreeTemplate.For(assets, Palette.Leaf, fruit: false);
    private static readonly Func<AssetStore, ObjectTemplate> Pink = assets => FlowerPatchTemplate.For(assets, Palette.Blossom);
    private static readonly Func<AssetStore, ObjectTemplate> Yellow = assets => FlowerPatchTemplate.For(assets, Palette.Gold);

    public static LevelPlan Plan { get; } = new()
    {
        Name = Name,
        Tutorial = true,
        Look = new LevelLook
        {
            Ground = Palette.Grass,
            PathColor = Palette.Sand,
            Accent = Palette.HeroBlue,
            Sky = SkyMaterial.Default,
            FogDensity = 0.011f,
            Grading = LookupPreset.Neutral,
        },
        BossZ = 106f,
        BossMinHp = Templates.BossArena.TutorialMinHp,
        BossMaxHp = Templates.BossArena.TutorialMaxHp,
        Spawner = new SpawnerPlan
        {
            Seed = 1,
            ShrineCount = 0f,
            SkeletonCount = 0,
            WallPower = 10,
            WallMarkers = [28f, 70f],
            WallChance = 100f,
        },
        // The stretch from 38 to 57 is left quiet: only walking is heard there, so the mix of music
        // and ambience is heard on its own for a while after the first wall.
        Rows =
        [
            LevelRow.Scenery(Tree, -13f, 6f, 12, 14f), LevelRow.Scenery(Tree, -22f, 0f, 12, 16f),
            LevelRow.Scenery(Tree, 14f, 64f, 7, 15f), LevelRow.Scenery(Tree, 24f, 8f, 11, 18f),
            LevelRow.Scenery(BushTemplate.For, -7f, 40f, 7, 13f), LevelRow.Scenery(BushTemplate.For, 6.8f, 14f, 9, 14f),
            LevelRow.Scenery(Pink, -10f, 45f, 6, 18f), LevelRow.Scenery(Yellow, 13f, 20f, 3, 12f),
            LevelRow.Shrines(Up, -1, 14f, 2, 4f), LevelRow.Shrines(Up, 1, 14f, 2, 4f),
            LevelRow.SkeletonBeside(-1.9f, 34f),
            LevelRow.Shrines(Up, -1, 58f, 2, 4f), LevelRow.Shrines(Up, 1, 58f, 2, 4f),
            LevelRow.Shrines(Longer, -1, 76f), LevelRow.Shrines(Longer, 1, 76f),
            LevelRow.SkeletonBeside(1.9f, 82f),
            LevelRow.Fire(88f),
            LevelRow.Shrines(Up, -1, 92f, 2, 4f), LevelRow.Shrines(Up, 1, 92f, 2, 4f),
        ],
        Landmarks =
        [
            Landmark.Catapult(-9f, 32f),
            Landmark.Windmill(17f, 46f),
            Landmark.Carts(9.5f, 8f, 150f, 5),
        ],
    };
}
