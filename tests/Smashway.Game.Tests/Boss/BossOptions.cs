namespace Smashway.Game.Tests.Boss;

/// <summary>What a boss test scene is built from.</summary>
internal sealed record BossOptions
{
    /// <summary>The boss's power: the spawner's bounds are both this.</summary>
    public int Power { get; init; } = 1000;

    /// <summary>Which of the game's bosses comes.</summary>
    public int Look { get; init; }

    public bool TutorialLevel { get; init; }
}
