using System.Text.Json;
using Smashway.Engine;
using Smashway.Engine.Scenes;
using Smashway.Engine.Services.Analytics;
using Smashway.Game.Autoplay;
using Smashway.Game.Content;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Hero;
using Smashway.Game.Tests.Content;

namespace Smashway.Game.Tests.WholeGame;

/// <summary>
/// The game as a new player starts it: the program's first scene, in a data folder of its own,
/// played frame by frame by the built-in player through the pointer. What it leaves on disk is
/// read once the program has closed.
/// </summary>
internal sealed class WholeGameRun : IDisposable
{
    // A level's walk takes under 40 s and its fight a few rounds: three minutes is plenty.
    public const int FramesPerLevel = 60 * 180;

    private readonly TempFolder folder = new();
    private readonly List<PlayedLevel> played = new();
    private readonly string preferencesFile;
    private Scene? lastScene;
    private bool closed;

    public WholeGameRun()
    {
        Game = new GameRun(GameContent.FirstSceneName, folder.Path);
        preferencesFile = Runtime.Preferences.FilePath;
    }

    public GameRun Game { get; }

    public Runtime Runtime => Game.Runtime();

    /// <summary>Every load of the game scene seen so far, in order, as its last frame left it.</summary>
    public IReadOnlyList<PlayedLevel> Played => played;

    /// <summary>Lets the splash play until it hands over to the game scene.</summary>
    public void ToGameScene() =>
        Game.Runner.StepUntil("the game scene after the splash", () => Game.Scene.Name == GameScene.Name, maxFrames: 600);

    /// <summary>
    /// Before each frame the bot reads the scene and sets the pointer, and nothing else; then the
    /// frame runs. Stops, without stepping again, as soon as the bot says it has won its last level
    /// or lost one.
    /// </summary>
    public AutoPlayerState Play(AutoPlayer bot, int maxFrames)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            var before = SceneGlance.Of(Game);
            bot.Decide(Runtime);
            Assert.Equal(before, SceneGlance.Of(Game));
            if (bot.State != AutoPlayerState.Playing)
            {
                return bot.State;
            }

            Runtime.Input.FeedPointerPosition(bot.PointerPosition);
            Runtime.Input.FeedPointer(bot.PointerDown);
            Game.Runner.Step();
            Note();
        }

        throw new TimeoutException($"The bot played {maxFrames} frames without an end, {bot.LevelsWon} levels won: {WhereTheHeroIs()}.");
    }

    /// <summary>For a failure's message: the level, the frame, and where the hero stands with what power.</summary>
    public string WhereTheHeroIs()
    {
        var hero = Game.Scene.FindFirst<PlayerController>();
        var place = hero is null ? "no hero" : $"the hero {(hero.bossFight ? "at the boss" : "on the path")} at z {hero.Transform.Position.Z:0.##} with power {hero.Power}";
        return $"level {Game.Game.levelNumber}, frame {Runtime.Time.FrameCount}, {place}";
    }

    /// <summary>The program's exit: every report written, the preferences saved.</summary>
    public void Close()
    {
        if (closed)
        {
            return;
        }

        Assert.True(Runtime.Analytics.Flush(TimeSpan.FromSeconds(30)), "The analytics log was not written within 30 s.");
        Game.Dispose();
        closed = true;
    }

    /// <summary>The preference file on disk, after <see cref="Close"/>: its integers and its floats.</summary>
    public (Dictionary<string, int> Integers, Dictionary<string, float> Floats) StoredPreferences()
    {
        Assert.True(closed, "Read the preference file once the program has closed.");
        using var json = JsonDocument.Parse(File.ReadAllText(preferencesFile));
        var root = json.RootElement;
        return (
            root.GetProperty("ints").EnumerateObject().ToDictionary(entry => entry.Name, entry => entry.Value.GetInt32()),
            root.GetProperty("floats").EnumerateObject().ToDictionary(entry => entry.Name, entry => entry.Value.GetSingle()));
    }

    /// <summary>The lines of the analytics log on disk, after <see cref="Close"/>, each checked to hold exactly a report's fields.</summary>
    public List<ReportLine> Reports()
    {
        Assert.True(closed, "Read the analytics log once the program has closed.");
        return [.. File.ReadAllLines(folder.File(AnalyticsFile.FileName)).Select(ReportLine.Parse)];
    }

    public void Dispose()
    {
        if (!closed)
        {
            Game.Dispose();
        }

        folder.Dispose();
    }

    // A scene of its own per load, so a reload starts a new entry even on the same level.
    private void Note()
    {
        if (Game.Scene.Name != GameScene.Name)
        {
            return;
        }

        var game = Game.Game;
        if (!ReferenceEquals(Game.Scene, lastScene))
        {
            lastScene = Game.Scene;
            played.Add(new PlayedLevel(game.levelNumber, game.currentLevel!.Name));
        }

        played[^1].Time = game.levelTime;
        played[^1].Won = Game.Ui.winPanel!.ActiveSelf;
    }
}
