namespace Smashway.Game.Content.Levels;

/// <summary>
/// One level as its author writes it: its look, where its boss waits and how strong it is, what
/// its spawner fills the run with, the rows it lays out as it starts, and its landmarks.
/// </summary>
public sealed record LevelPlan
{
    public required string Name { get; init; }

    /// <summary>The teaching level: its boss fight shows the tap-and-hold hint.</summary>
    public bool Tutorial { get; init; }

    public required LevelLook Look { get; init; }

    /// <summary>Where the boss container stands; the walk, the fight's volume and the gate follow from it.</summary>
    public required float BossZ { get; init; }

    public required int BossMinHp { get; init; }

    /// <summary>Not included: the boss's power is drawn below it.</summary>
    public required int BossMaxHp { get; init; }

    public required SpawnerPlan Spawner { get; init; }

    /// <summary>The strength of the wall the level's wall rows copy; only a level with wall rows needs one.</summary>
    public int? RowWallPower { get; init; }

    public IReadOnlyList<LevelRow> Rows { get; init; } = [];

    public IReadOnlyList<Landmark> Landmarks { get; init; } = [];
}
