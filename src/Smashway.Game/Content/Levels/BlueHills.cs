using Smashway.Engine.Rendering;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Levels;

/// <summary>Level 4: pine hills under a deep blue sky. Walls of 20 and a closing wall of 30; shorter handles to avoid.</summary>
public static class BlueHills
{
    public const string Name = "Blue Hills";

    private const string Up = HammerController.PowerUpTag;
    private const string Down = HammerController.PowerDownTag;
    private const string Longer = HammerController.StickUpTag;
    private const string Shorter = HammerController.StickDownTag;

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
            Seed = 4,
            StartZ = 14f,
            EndZ = 128f,
            LeftShrines = [Up, Down, Shorter],
            RightShrines = [Up, Down, Longer],
            ShrineInterval = 12,
            ShrineCount = 9f,
            SkeletonInterval = 20,
            SkeletonCount = 5,
            SkeletonChance = 70f,
            WallPower = 20,
            WallMarkers = [40f, 78f],
            WallChance = 100f,
        },
        RowWallPower = 30,
        Rows =
        [
            LevelRow.Walls(112f),
            LevelRow.Fire(100f),
            LevelRow.Skeletons(0f, 96f),
            LevelRow.Shrines(Up, -1, 126f), LevelRow.Shrines(Up, 1, 126f),
        ],
        Landmarks =
        [
            Landmark.Catapult(-10f, 58f),
        ],
    };
}
