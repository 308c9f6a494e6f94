using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Scenes;
using Smashway.Game.Boss;

namespace Smashway.Game.Content.Animations;

/// <summary>The animation graphs of the interface: the start hint's pulse, the boss-fight sign and the win panel's entrance.</summary>
public static class InterfaceAnimations
{
    /// <summary>The sign's bool: true while the sign is to be shown; it starts true, so showing the sign plays it.</summary>

    /// <summary>The state the sign plays when it is shown; the boss fight's hand-over hooks onto it.</summary>
    public const string SignState = "SignShow";

    /// <summary>Seconds of game time from the win to the win panel in full: the boss's fall is seen first.</summary>
    public const float WinPanelEntrance = 1.6f;

    public static AnimationGraph Pulse(AssetStore assets) => assets.GetOrCreate("Pulse graph", BuildPulse);

    public static AnimationGraph WinPanel(AssetStore assets) => assets.GetOrCreate("Win panel graph", BuildWinPanel);

    public static AnimationGraph Sign(AssetStore assets) => assets.GetOrCreate("Sign graph", BuildSign);

    private static AnimationGraph BuildPulse()
    {
        var clip = new AnimationClipBuilder("Pulse", 1.2f)
            .Scale("", CurveInterpolation.Smooth, (0f, Vector3.One), (0.6f, new Vector3(1.08f)), (1.2f, Vector3.One))
            .Build();
        return new AnimationGraphBuilder("Pulse")
            .State("Pulse", clip, state => state.Looping())
            .Build();
    }

    // Shown with the win, it waits while the boss falls, then pops in and settles.
    private static AnimationGraph BuildWinPanel()
    {
        var clip = new AnimationClipBuilder("WinShow", WinPanelEntrance)
            .Scale(
                "",
                CurveInterpolation.Smooth,
                (0f, Vector3.Zero),
                (1f, Vector3.Zero),
                (1.3f, new Vector3(1.1f)),
                (1.45f, new Vector3(0.97f)),
                (WinPanelEntrance, Vector3.One))
            .Build();
        return new AnimationGraphBuilder("WinPanel")
            .State("WinShow", clip)
            .Build();
    }

    // Hidden until shown; then it bursts in, holds, and shrinks away. Leaving the state hands the fight to the boss.
    private static AnimationGraph BuildSign()
    {
        var hidden = new AnimationClipBuilder("SignHidden", 0.1f)
            .Scale("", CurveInterpolation.Linear, (0f, Vector3.Zero), (0.1f, Vector3.Zero))
            .Build();
        var show = new AnimationClipBuilder("SignShow", 1.6f)
            .Scale(
                "",
                CurveInterpolation.Smooth,
                (0f, Vector3.Zero),
                (0.25f, new Vector3(1.2f)),
                (0.4f, Vector3.One),
                (1.3f, Vector3.One),
                (1.6f, Vector3.Zero))
            .Build();
        return new AnimationGraphBuilder("Sign")
            .Bool(SignAnimation.SignParameter, defaultValue: true)
            .State("SignIdle", hidden, state => state.Looping())
            .State(SignState, show, state => state.Hook<SignAnimation>())
            .DefaultState("SignIdle")
            .Transition("SignIdle", SignState, t => t.WhenTrue(SignAnimation.SignParameter))
            .Transition(SignState, "SignIdle", t => t.AtExitTime(1f))
            .Build();
    }
}
