namespace Smashway.Game.Tests.WholeGame;

/// <summary>
/// Tests that read the process's managed memory: they run after all the others, one at a time,
/// so no other test's objects come and go while they measure.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneInTheProcess
{
    public const string Name = "Alone in the process";
}
