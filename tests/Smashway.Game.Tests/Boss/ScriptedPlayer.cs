using Smashway.Engine.Hosting;
using Smashway.Game.Boss;
using Smashway.Game.Flow;
using Smashway.Game.Hero;

namespace Smashway.Game.Tests.Boss;

/// <summary>
/// Plays a level through the pointer the way a steady player does: a quick tap every
/// <see cref="TapEvery"/> frames on the way and in the fight, and, once the boss's red warning is
/// most of the way grown, a hold that lasts until the blow has been blocked or has passed.
/// </summary>
internal sealed class ScriptedPlayer(HeadlessRunner runner)
{
    /// <summary>About 0.6 s at 60 frames a second: a swing of 0.5 s and a little more.</summary>
    public const int TapEvery = 36;

    private const int TapFrames = 3;

    /// <summary>The warning's scale from which the player raises his shield: 1 s before the blow.</summary>
    private const float RaiseAt = 0.8f;

    /// <summary>The warning's scale, grown again after a blow, by which the fists have gone back: 0.6 s later.</summary>
    private const float LowerAt = 0.12f;

    private int frame;
    private int pressedAt = -1;
    private bool holding;

    /// <summary>Plays frame by frame until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void PlayUntil(string description, Func<bool> done, int maxFrames)
    {
        runner.StepUntil(description, () =>
        {
            Decide();
            return done();
        }, maxFrames);
    }

    // Decides the pointer for the frame that comes next.
    private void Decide()
    {
        frame++;
        var warning = Warning();
        if (holding)
        {
            if (Boss() is { isStun: true } || (warning > LowerAt && warning < RaiseAt))
            {
                runner.Release();
                holding = false;
                pressedAt = -1;
            }

            return;
        }

        if (pressedAt >= 0)
        {
            if (frame - pressedAt >= TapFrames)
            {
                runner.Release();
                pressedAt = -1;
            }

            return;
        }

        if (InFight() && warning >= RaiseAt && Boss() is { isStun: false, isDown: false })
        {
            runner.Press();
            holding = true;
            return;
        }

        if (frame % TapEvery == 0)
        {
            runner.Press();
            pressedAt = frame;
        }
    }

    private bool InFight() => runner.Scene.FindFirst<PlayerController>() is { bossFight: true };

    private BossController? Boss() => runner.Scene.FindFirst<BossController>();

    private float Warning() => runner.Scene.FindFirst<UIControl>()?.redIndicator?.Transform.LocalScale.X ?? 0f;
}
