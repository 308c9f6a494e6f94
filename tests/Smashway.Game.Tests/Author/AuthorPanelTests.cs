/*
 * Drives the author's panel in a headless game scene and reads the outcome from the level's
 * parents, the render settings and the panel's rows. AuthorRun builds the scene, and its Click
 * lays out the interface, presses the middle of a button and releases it, with a frame after each.
 * All tests but one play the tiny AuthorLevel, whose spawn chances of 100 make the counts fixed;
 * the other plays the game's own first level. Messages are read from the end of the box, because
 * older lines may stand before them.
 */
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Boss;
using Smashway.Game.Levels;

namespace Smashway.Game.Tests.Author;

/// <summary>The author's panel in play: its buttons run the author's commands on the live level and show the log's lines.</summary>
public sealed class AuthorPanelTests
{
    [Fact]
    public void WithoutTheOptionThereIsNoPanel()
    {
        using var run = new AuthorRun(assets => AuthorLevel.Make(assets), author: false);

        // Inactive objects are searched too, so a panel that was built but hidden would also fail
        // here.
        Assert.Null(run.Scene.FindFirst<AuthorCommands>(includeInactive: true));
        Assert.Null(run.Game.uIControl!.inGamePanel!.Transform.Find("AuthorPanel"));
    }

    [Fact]
    public void SpawnRandomsFillsTheLevelAndClearAllEmptiesItsFourParents()
    {
        using var run = new AuthorRun(assets => AuthorLevel.Make(assets));

        run.Click("SpawnRandomsButton");

        // One wall marker, two shrines, three skeleton places all kept, one boss container.
        Assert.Equal([1, 2, 3, 1], AuthorLevel.Parents.Select(p => run.Parent(p).Transform.ChildCount));
        Assert.Equal(SpawnLevel.SpawnMessage, run.Rows[^1]);

        run.Click("ClearAllButton");

        Assert.All(AuthorLevel.Parents, p => Assert.Equal(0, run.Parent(p).Transform.ChildCount));
        Assert.Equal([SpawnLevel.SpawnMessage, SpawnLevel.KilledMessage], run.Rows[^2..]);
    }

    [Fact]
    public void ApplyLookPutsTheLevelsFogBackAfterItWasChanged()
    {
        using var run = new AuthorRun(assets => AuthorLevel.Make(assets));
        var settings = run.Runtime.RenderSettings;
        // Both values differ from the level's own fog, so the matches below can come only from the
        // button.
        settings.FogColor = Color32.White;
        settings.FogDensity = 0.5f;

        run.Click("ApplyLookButton");

        Assert.Equal(AuthorLevel.FogColor, settings.FogColor);
        Assert.Equal(AuthorLevel.FogDensity, settings.FogDensity);
        Assert.Equal(FogMode.ExponentialSquared, settings.FogMode);
    }

    [Theory]
    [InlineData("SpawnRandomsButton")]
    [InlineData("ApplyLookButton")]
    [InlineData("ClearAllButton")]
    public void ALevelWithoutABuilderSaysSo(string button)
    {
        using var run = new AuthorRun(assets => AuthorLevel.Make(assets, withBuilder: false));

        run.Click(button);

        // Text joins the wrapped rows with spaces, so the message matches wherever its lines were
        // broken.
        Assert.EndsWith(AuthorCommands.NoBuilderMessage, run.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AFailingCommandShowsItsMessageWrappedIntoTheBoxAndTheGameGoesOn()
    {
        using var run = new AuthorRun(assets => AuthorLevel.Make(assets, withBoss: false));
        var commands = run.Commands!;

        // The level has no boss container, which makes the command fail; the 30 frames after it
        // show that the failure doesn't stop the game loop.
        run.Click("SpawnRandomsButton");
        run.Runner.Step(30);

        Assert.EndsWith($"{nameof(SpawnLevel)} on 'Spawner' lacks bossContainer.", run.Text, StringComparison.Ordinal);
        Assert.Contains(AuthorLevel.Name, run.Text, StringComparison.Ordinal);
        // At least two rows prove that the message was wrapped, and the upper bound that it was
        // kept within the box.
        Assert.InRange(run.Rows.Length, 2, commands.maxRows);
        Assert.All(run.Rows, row => Assert.InRange(row.Length, 1, commands.rowCharacters));
        // The failed spawn leaves nothing half built: all four parents are still empty.
        Assert.All(AuthorLevel.Parents, p => Assert.Equal(0, run.Parent(p).Transform.ChildCount));
    }

    [Fact]
    public void TheNewestLinesShowLastAndOldOnesGiveWayWhenTheBoxIsFull()
    {
        using var run = new AuthorRun(assets => AuthorLevel.Make(assets));

        // Two presses more than the sink holds push out the two oldest lines. Of presses 0 to 6,
        // the last five remain, and since even presses spawn, the rows run from the spawn of press
        // 2 to the spawn of press 6.
        for (var i = 0; i < RecentLogLines.Capacity + 2; i++)
        {
            run.Click(i % 2 == 0 ? "SpawnRandomsButton" : "ClearAllButton");
        }

        // Seven presses: spawn, killed, spawn, ... spawn; a spawn with the builder's list empty clears nothing first.
        Assert.Equal(["spawn", "killed", "spawn", "killed", "spawn"], run.Rows);
    }

    [Fact]
    public void OneLogSinkServesEveryReloadOfTheScene()
    {
        using var run = new AuthorRun(assets => AuthorLevel.Make(assets));
        var recent = RecentLogLines.For(run.Runtime);
        for (var i = 0; i < 3; i++)
        {
            run.Reload();
        }

        run.Click("ClearAllButton");

        Assert.Same(recent, RecentLogLines.For(run.Runtime));
        var kept = new List<string>();
        recent.CopyTo(kept);
        // Counted in both places: a sink registered twice would keep the line twice, and a command
        // run twice would log it twice.
        Assert.Single(kept, line => line == SpawnLevel.KilledMessage);
        Assert.Single(run.Runner.LogLines, line => line == SpawnLevel.KilledMessage);
        Assert.Equal(SpawnLevel.KilledMessage, run.Rows[^1]);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void ThePanelStaysAtTheLeftEdgeUnderTheCaptionClearOfThePauseButton(int width, int height)
    {
        using var run = new AuthorRun(assets => AuthorLevel.Make(assets));
        // The new size has to be fed, stepped and arranged before any rectangle is read, since the
        // checks compare positions from that layout.
        run.Runtime.Input.FeedScreenSize(width, height);
        run.Runner.Step();
        run.Runtime.Ui.Arrange(run.Scene);
        var inGame = run.Game.uIControl!.inGamePanel!.Transform;
        var card = Rect(run.Commands!.SceneObject);
        var caption = Rect(inGame.Find("LevelCaption")!.SceneObject);
        var pause = Rect(inGame.Find("PauseButton")!.SceneObject);

        Assert.True(card.X >= 0f && card.Y >= 0f, $"The panel {card} leaves the screen.");
        // Y grows upwards, so the card's Max.Y is its top edge and the caption's Y its bottom
        // edge.
        Assert.True(card.Max.Y <= caption.Y, $"The panel {card} reaches above the caption's bottom {caption.Y}.");
        Assert.False(card.Overlaps(pause));

        // The path runs up the middle of the screen: the panel keeps to the left third of it.
        Assert.True(card.Max.X <= width / 3f, $"The panel {card} reaches past the left third of {width}.");
    }

    // The boss spawned again finds its bar hidden, since the first boss hid it; it takes it all the same.
    [Fact]
    public void OnALevelOfTheGameClearAllThenSpawnRandomsBringsBackItsWallsAndABossThatIsSetUp()
    {
        using var run = new AuthorRun();
        // The level has already spawned its walls at the start; their number is kept to compare
        // with the second spawn.
        var walls = run.Parent("Level/Walls").Transform.ChildCount;

        run.Click("ClearAllButton");
        Assert.Null(run.Scene.FindFirst<BossController>());
        Assert.Equal(0, run.Parent("Level/Walls").Transform.ChildCount);
        run.Click("SpawnRandomsButton");
        // Gives the new boss frames in which to set itself up and write its power to the bar's
        // text.
        run.Runner.Step(2);

        Assert.Equal(walls, run.Parent("Level/Walls").Transform.ChildCount);
        var boss = run.Scene.FindFirst<BossController>()!;
        Assert.Equal($"{boss.power} / {boss.power}", run.Game.hpValueText!.Content);
        Assert.False(run.Game.HpBar!.ActiveSelf);
        Assert.EndsWith(SpawnLevel.SpawnMessage, run.Text);
    }

    [Fact]
    public void TheButtonsAreBigEnoughToHitAt720Lines()
    {
        using var run = new AuthorRun(assets => AuthorLevel.Make(assets));
        run.Runtime.Ui.Arrange(run.Scene);

        // A button's sprite keeps 14 units under its face for its shadow; the face is at least 56 high.
        foreach (var name in new[] { "SpawnRandomsButton", "ApplyLookButton", "ClearAllButton" })
        {
            var button = run.Commands!.Transform.Find(name)!.SceneObject;
            Assert.NotNull(button.Get<Button>());
            // With 14 units of shadow taken off, the whole rectangle must be at least 70 high.
            Assert.True(Rect(button).Height - 14f >= 56f, $"{name} is {Rect(button).Height} high.");
        }
    }

    /// <summary>
    /// The rectangle is only as fresh as the last layout, so callers run Arrange before this.
    /// </summary>
    private static PixelRect Rect(SceneObject element) => element.Get<UiRect>()!.ScreenRect;
}
