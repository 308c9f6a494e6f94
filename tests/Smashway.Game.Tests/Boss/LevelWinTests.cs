/*
 * Plays level one from start to finish in a full GameRun, with an AutoPlayer working the pointer,
 * and checks the win, the step to level two and the progress lines written to disk. The run sits
 * in an inner using block with a data folder of its own: analytics are flushed and the run is
 * disposed before the file is read, while the outer block keeps the folder until the end.
 */
using Smashway.Engine.Services.Analytics;
using Smashway.Game.Autoplay;
using Smashway.Game.Boss;
using Smashway.Game.Content.Animations;
using Smashway.Game.Tests.Content;
using Smashway.Game.Tests.Flow;
using Smashway.Game.Tests.Playthrough;

namespace Smashway.Game.Tests.Boss;

public sealed class LevelWinTests
{
    // About 21 s of walk and a fight of a few rounds, at 60 frames a second, with room to spare.
    private const int MaxFrames = 60 * 180;

    [Fact]
    public void LevelOnePlayedWithTapsAndHoldsEndsWithTheBossDownTheWinPanelAndLevelTwoNext()
    {
        using var folder = new TempFolder();
        using (var run = new GameRun(dataFolder: folder.Path))
        {
            Assert.Equal(1, run.Game.levelNumber);
            var player = new AutoPlayer(lastLevel: 1);

            // The teaching boss is weak, but not so weak that the hold it teaches is never needed.
            var stuns = 0;
            var wasStunned = false;
            run.Runner.StepUntil("the boss's fall", () =>
            {
                // The condition is evaluated as the run steps, so the player is fed from inside it
                // and the stuns are counted in the same place.
                player.Feed(run.Runtime());
                var boss = run.Scene.FindFirst<BossController>();
                // Counts only the change from not stunned to stunned: no, yes, yes, no, yes gives
                // 2, however long each stun lasts.
                stuns += boss is { isStun: true } && !wasStunned ? 1 : 0;
                wasStunned = boss is { isStun: true };
                // A defeat ends the wait too, so a lost fight does not run on through all 10800
                // frames.
                return boss is { isDown: true } || run.Ui.losePanel!.ActiveSelf;
            }, MaxFrames);
            Assert.InRange(stuns, 1, 2);

            Assert.False(run.Ui.losePanel!.ActiveSelf, "The hero was defeated.");
            Assert.True(run.Ui.winPanel!.ActiveSelf);
            Assert.True(run.Game.isGameFinished);
            Assert.False(run.Game.HpBar!.ActiveSelf);
            // The player may have stopped in the middle of a press; the pointer is let go and the
            // panel's entrance played out before the button is clicked.
            run.Runner.Release();
            run.Runner.StepFor(InterfaceAnimations.WinPanelEntrance);

            run.Click("NextLevelButton");
            Assert.Equal(2, run.Game.levelNumber);
            run.Runner.Step();
            Assert.NotNull(run.Scene.FindFirst<BossController>());
            Assert.True(run.Runtime().Analytics.Flush(TimeSpan.FromSeconds(30)));
        }

        var lines = File.ReadAllLines(Path.Combine(folder.Path, AnalyticsFile.FileName)).Select(ProgressionLine.Parse).ToList();
        Assert.Equal(["start", "complete", "start"], lines.Select(line => line.Status));
        Assert.Equal(["Level 1", "Level 1", "Level 2"], lines.Select(line => line.Level));
    }
}
