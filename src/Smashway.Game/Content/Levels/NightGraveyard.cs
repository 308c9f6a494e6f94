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
            Seed = 201,
            StartZ = 14f,
            EndZ = 170f,
            LeftShrines = [Up, Up, Down, Shorter],
            RightShrines = [Up, Up, Down, Longer],
            ShrineInterval = 8,
            ShrineCount = 19f,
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
            LevelRow.Walls(162f),
            LevelRow.Skeletons(0f, 68f),
            LevelRow.Skeletons(0f, 128f),
            LevelRow.Fire(30f), LevelRow.Fire(80f), LevelRow.Fire(128f),
            LevelRow.Shrines(Up, -1, 172f, 2, 4f), LevelRow.Shrines(Up, 1, 172f, 2, 4f),
        ],
    };
}
