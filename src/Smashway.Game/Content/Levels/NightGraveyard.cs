using Smashway.Engine.Rendering;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Levels;

/// <summary>Level 8, the last: a graveyard at night lit by fires. Walls of 40 and 50, skeletons everywhere.</summary>
public static class NightGraveyard
{
    public const string Name = "Night Graveyard";

    private const string Up = HammerController.PowerUpTag;
    private const string Down = HammerController.PowerDownTag;
    private const string Longer = HammerController.StickUpTag;
    private const string Shorter = HammerController.StickDownTag;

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
            Seed = 8,
            StartZ = 14f,
            EndZ = 168f,
            LeftShrines = [Up, Down, Shorter],
            RightShrines = [Up, Down, Down, Longer],
            ShrineInterval = 9,
            ShrineCount = 16f,
            SkeletonInterval = 13,
            SkeletonCount = 11,
            SkeletonChance = 75f,
            WallPower = 40,
            WallMarkers = [56f, 104f],
            WallChance = 100f,
        },
        RowWallPower = 50,
        Rows =
        [
            LevelRow.Walls(150f),
            LevelRow.Skeletons(0f, 128f, 3, 5f),
            LevelRow.Fire(30f), LevelRow.Fire(80f), LevelRow.Fire(140f),
            LevelRow.Shrines(Up, -1, 164f, 2, 4f), LevelRow.Shrines(Up, 1, 164f, 2, 4f),
        ],
    };
}
