using Smashway.Engine.Animation;
using Smashway.Engine.Tests.Fixtures;

namespace Smashway.Engine.Tests.Animation;

/// <summary>Counts its own enters and exits (fields per instance) and writes "label:enter"/"label:exit" to a shared journal.</summary>
public sealed class JournalHook : StateHook
{
    public Journal? Journal;
    public string Label = "";
    public int Enters;
    public int Exits;
    public string StateSeenOnExit = "";

    protected override void OnEnter(AnimationController controller)
    {
        Enters++;
        Journal?.Add($"{Label}:enter");
    }

    protected override void OnExit(AnimationController controller)
    {
        Exits++;
        StateSeenOnExit = controller.CurrentStateName;
        Journal?.Add($"{Label}:exit");
    }
}
