using Smashway.Engine.Scenes;

namespace Smashway.Game.Tests.Levels;

/// <summary>Runs a command in its first per-frame step and counts, right after it, which of the watched objects still live.</summary>
internal sealed class InFrameCommand : Behaviour
{
    public Action Run { get; init; } = () => { };

    public IReadOnlyList<SceneObject> Watched { get; init; } = [];

    public bool Ran { get; private set; }

    public int AliveRightAfter { get; private set; } = -1;

    protected override void OnFrame()
    {
        if (Ran)
        {
            return;
        }

        Run();
        Ran = true;
        AliveRightAfter = Watched.Count(o => o.IsAlive);
    }
}
