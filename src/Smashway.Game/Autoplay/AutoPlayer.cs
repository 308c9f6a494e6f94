using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Content.Animations;
using Smashway.Game.Content.Interface;
using Smashway.Game.Flow;
using Smashway.Game.Hero;

namespace Smashway.Game.Autoplay;

/// <summary>
/// A built-in player. Before each frame it reads the scene as the last frame left it and decides
/// where the primary pointer is and whether it is down; the host feeds that to the input state like
/// a mouse's. It never changes the scene. On the path it reads what is ahead (<see cref="PathReader"/>),
/// at the boss it taps and blocks (<see cref="BossReader"/>), and on a win panel it presses "Next level".
/// </summary>
public sealed class AutoPlayer
{
    // A tap is down for one frame and up the next: inside the game's tap window however slow the frames.
    private const int TapFrames = 1;

    private readonly PathReader path = new();
    private readonly BossReader boss = new();
    private Scene? scene;
    private int downFrames;
    private bool holding;
    private double winSeenAt = double.NaN;
    private int leaving;

    /// <param name="lastLevel">The level number whose win ends the run.</param>
    public AutoPlayer(int lastLevel)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lastLevel);
        LastLevel = lastLevel;
    }

    public int LastLevel { get; }

    /// <summary>Whether he raises the shield against the boss's blows; a player who does not loses the fight.</summary>
    public bool Blocks { get; set; } = true;

    public AutoPlayerState State { get; private set; }

    /// <summary>The level he lost, once <see cref="State"/> is <see cref="AutoPlayerState.Lost"/>.</summary>
    public int LostLevel { get; private set; }

    /// <summary>Levels won so far.</summary>
    public int LevelsWon { get; private set; }

    /// <summary>The number of the first level he played; 0 before any.</summary>
    public int FirstLevel { get; private set; }

    /// <summary>The number of the last level he won; 0 before any.</summary>
    public int LastLevelWon { get; private set; }

    /// <summary>Where the pointer is for the next frame, in engine pixels (origin bottom-left, y up).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the pointer is down for the next frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>Decides the pointer for the frame about to run.</summary>
    public void Decide(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!ReferenceEquals(runtime.Scenes.ActiveScene, scene))
        {
            EnterScene(runtime.Scenes.ActiveScene);
        }

        var game = scene?.FindFirst<GameControl>();
        if (FirstLevel == 0 && game is not null)
        {
            FirstLevel = game.levelNumber;
        }

        if (State != AutoPlayerState.Playing || game is null)
        {
            PointerDown = false;
            return;
        }

        if (FinishTap())
        {
            return;
        }

        if (game.isGameFinished)
        {
            AtTheEnd(runtime, game);
            return;
        }

        PointerPosition = PlayPlace(runtime);
        var hero = scene!.FindFirst<PlayerController>();
        var now = runtime.Time.RealTimeSinceStartup;
        if (hero is null)
        {
            return;
        }

        if (hero.bossFight)
        {
            Fight();
        }
        else if (!game.isGameStarted || path.WantsSwing(scene, hero, now))
        {
            // The first tap starts the walk and swings as well.
            Tap();
            path.Tapped(hero, now);
        }
    }

    // A level left by its "Next level" counts as won once the next one is there.
    private void EnterScene(Scene? next)
    {
        if (leaving > 0)
        {
            LevelsWon++;
            LastLevelWon = leaving;
            State = leaving >= LastLevel ? AutoPlayerState.Won : State;
            leaving = 0;
        }

        scene = next;
        downFrames = 0;
        holding = false;
        PointerDown = false;
        winSeenAt = double.NaN;
        path.Reset();
        boss.Reset();
    }

    // Where a tap lands on nothing of the interface: the middle of the screen, a little low.
    private static Vector2 PlayPlace(Runtime runtime) => new(runtime.Input.ScreenWidth * 0.5f, runtime.Input.ScreenHeight * 0.42f);

    private void Tap()
    {
        PointerDown = true;
        downFrames = 1;
    }

    // A tap under way is held for its frames, then let go.
    private bool FinishTap()
    {
        if (downFrames == 0)
        {
            return false;
        }

        if (downFrames++ < TapFrames)
        {
            return true;
        }

        downFrames = 0;
        PointerDown = false;
        return true;
    }

    private void Fight()
    {
        var ui = scene!.FindFirst<UIControl>();
        var warning = ui?.redIndicator?.Transform.LocalScale.X ?? 0f;
        var action = boss.Decide(scene, warning, holding, Blocks);
        switch (action)
        {
            case BossReader.Action.Raise:
                holding = true;
                PointerDown = true;
                break;
            case BossReader.Action.Lower:
                holding = false;
                PointerDown = false;
                break;
            case BossReader.Action.Tap:
                Tap();
                break;
        }
    }

    // The level is over: the win panel's "Next level" once its entrance has played, or the loss noted.
    private void AtTheEnd(Runtime runtime, GameControl game)
    {
        holding = false;
        PointerDown = false;
        var ui = scene!.FindFirst<UIControl>();
        if (ui?.losePanel is { ActiveSelf: true })
        {
            State = AutoPlayerState.Lost;
            LostLevel = game.levelNumber;
            return;
        }

        if (ui?.winPanel is not { ActiveSelf: true } || ui.winPanel.Transform.Find(GameInterface.NextLevelButtonName) is not { } next)
        {
            return;
        }

        var now = runtime.Time.RealTimeSinceStartup;
        if (double.IsNaN(winSeenAt))
        {
            winSeenAt = now;
        }

        if (now - winSeenAt < InterfaceAnimations.WinPanelEntrance)
        {
            return;
        }

        PointerPosition = next.SceneObject.Get<UiRect>()!.ScreenRect.Center;
        Tap();
        leaving = game.levelNumber;
    }
}
