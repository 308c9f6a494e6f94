using Smashway.Engine.Scenes;
using Smashway.Game.Content.Levels;

namespace Smashway.Game.Flow;

/// <summary>
/// Builds the game's levels while the splash plays, one a frame, so that the game scene finds
/// them made and its first frame does not stall on building them all.
/// </summary>
public sealed class LevelPreparer : Behaviour
{
    private int prepared;

    /// <summary>True once every level of the list is built.</summary>
    public bool IsDone => prepared >= LevelList.Plans.Count;

    protected override void OnFrame()
    {
        if (IsDone)
        {
            Enabled = false;
            return;
        }

        LevelList.TemplateOf(Runtime, LevelList.Plans[prepared++]);
    }
}
