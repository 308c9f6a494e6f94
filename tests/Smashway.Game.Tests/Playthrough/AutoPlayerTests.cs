/*
 * Runs AutoPlayer through the real game scene to check how it ends: Won after its last level, or
 * Lost when it does not block. Each frame pairs a step of the runner with a Feed, which lets the
 * bot decide and passes its pointer to the input. The screen size and the stored level are set
 * before the scene is loaded, so the level starts with them.
 */
using Smashway.Game.Autoplay;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Flow;
using Smashway.Game.Hero;
using Smashway.Game.Tests.Content;

namespace Smashway.Game.Tests.Playthrough;

/// <summary>The built-in player on screens of other sizes, and where it stops.</summary>
public sealed class AutoPlayerTests
{
    /// <summary>
    /// 9600 frames, a limit that turns a bot that never finishes into a failed test.
    /// </summary>
    private const int MaxFrames = 60 * 160;

    // The win panel's button and the taps are found from the screen's size, not from 1280x720.
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void ItWinsItsLastLevelOnAnyScreenAndStopsBeforeTheNextLevelsFirstFrame(int width, int height)
    {
        using var run = new GameRun();
        run.Runtime().Input.FeedScreenSize(width, height);
        run.Runtime().Preferences.SetInt(GameControl.CurrentLevelKey, 2);
        run.Runtime().Scenes.LoadNow(GameScene.Name);
        var bot = new AutoPlayer(lastLevel: 2);

        // The state is checked before each step, so once the bot has won no further frame runs.
        // The next level is then loaded but has not played its first frame, which the last
        // assertions depend on.
        for (var frame = 0; frame < MaxFrames && bot.State == AutoPlayerState.Playing; frame++)
        {
            run.Runner.Step();
            bot.Feed(run.Runtime());
        }

        Assert.Equal(AutoPlayerState.Won, bot.State);
        Assert.Equal(1, bot.LevelsWon);
        Assert.False(bot.PointerDown);
        Assert.Equal(3, run.Game.levelNumber);
        Assert.Equal(3, run.Runtime().Preferences.GetInt(GameControl.CurrentLevelKey, 0));

        // Level 3's start report, sent in its first frame, would have raised this to 3.
        Assert.Equal(2, run.Runtime().Preferences.GetInt(SettingsControl.UnlockedLevelKey, 0));
    }

    [Fact]
    public void APlayerWhoDoesNotBlockLosesTheFightAndThenLeavesThePointerAlone()
    {
        using var run = new GameRun();
        // A last level of 8 leaves the bot plenty still to play, so it is the defeat in level 1
        // that ends its run.
        var bot = new AutoPlayer(lastLevel: 8) { Blocks = false };
        run.Runner.StepUntil("the end of the level", () =>
        {
            bot.Feed(run.Runtime());
            return bot.State != AutoPlayerState.Playing;
        }, MaxFrames);

        Assert.Equal(AutoPlayerState.Lost, bot.State);
        Assert.Equal(1, bot.LostLevel);
        Assert.True(run.Ui.losePanel!.ActiveSelf);
        Assert.True(run.Scene.FindFirst<PlayerController>()!.bossFight, "He should have lost at the boss, not on the path.");
        // Feeding goes on for 120 frames after the defeat; a press in that time could leave the
        // lose panel, so the panel and level number are checked again afterwards.
        for (var frame = 0; frame < 120; frame++)
        {
            bot.Feed(run.Runtime());
            Assert.False(bot.PointerDown);
            run.Runner.Step();
        }

        Assert.Equal(1, run.Game.levelNumber);
        Assert.True(run.Ui.losePanel.ActiveSelf);
    }
}
