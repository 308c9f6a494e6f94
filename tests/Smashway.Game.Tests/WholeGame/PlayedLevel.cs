namespace Smashway.Game.Tests.WholeGame;

/// <summary>One load of the game scene: the level number and level played, its time and whether it was won when it was left.</summary>
internal sealed class PlayedLevel(int number, string name)
{
    public int Number { get; } = number;

    public string Name { get; } = name;

    public float Time { get; set; }

    public bool Won { get; set; }
}
