using Smashway.Engine.Scenes;
using Smashway.Game.Boss;

namespace Smashway.Game.Autoplay;

/// <summary>
/// The built-in player at the boss: a quick tap every <see cref="TapEvery"/> frames, and, once the
/// red warning is most of the way grown, the shield raised until the blow has been blocked or has
/// passed.
/// </summary>
internal sealed class BossReader
{
    /// <summary>About 0.6 s at 60 frames a second: a swing of 0.5 s and a little more.</summary>
    public const int TapEvery = 36;

    /// <summary>The warning's scale from which the shield goes up: 1 s before the blow.</summary>
    public const float RaiseAt = 0.8f;

    /// <summary>The warning's scale, grown again after a blow, by which the fists have gone back: 0.6 s later.</summary>
    public const float LowerAt = 0.12f;

    private int frame;

    internal enum Action
    {
        None,
        Tap,
        Raise,
        Lower,
    }

    public void Reset() => frame = 0;

    public Action Decide(Scene scene, float warning, bool holding, bool blocks)
    {
        frame++;
        var boss = scene.FindFirst<BossController>();
        if (holding)
        {
            return boss is { isStun: true } || (warning > LowerAt && warning < RaiseAt) ? Action.Lower : Action.None;
        }

        if (blocks && warning >= RaiseAt && boss is { isStun: false, isDown: false })
        {
            return Action.Raise;
        }

        return frame % TapEvery == 0 ? Action.Tap : Action.None;
    }
}
