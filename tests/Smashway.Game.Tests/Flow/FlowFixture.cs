using Smashway.Engine.Hosting;
using Smashway.Engine.Services.Analytics;
using Smashway.Engine.Services.Storage;
using Smashway.Engine.Timing;
using Smashway.Engine.UI;
using Smashway.Game.Levels;

namespace Smashway.Game.Tests.Flow;

/// <summary>
/// A headless runner with the flow test scene registered under a name, so the game's reloads
/// rebuild it: <see cref="Current"/> is always the latest load and <see cref="Loads"/> counts them.
/// Preferences can be set before <see cref="Load"/> to play a returning player.
/// </summary>
internal sealed class FlowFixture : IDisposable
{
    public const string SceneName = "Flow test scene";

    private static readonly TimeSpan AnalyticsWait = TimeSpan.FromSeconds(30);

    private readonly FlowOptions options;

    public FlowFixture(FlowOptions? options = null, string? dataFolder = null)
    {
        this.options = options ?? new FlowOptions();
        Runner = new HeadlessRunner(new HeadlessOptions { DataFolder = dataFolder });
        Runner.Runtime.Scenes.Register(SceneName, scene =>
        {
            Current = FlowScene.Build(scene, this.options);
            Loads++;
        });
    }

    public HeadlessRunner Runner { get; }

    public FlowScene Current { get; private set; } = null!;

    public int Loads { get; private set; }

    public Level[] Levels => options.Levels;

    public PreferenceStore Preferences => Runner.Runtime.Preferences;

    public GameTime Time => Runner.Runtime.Time;

    public UiEventSystem Events => Runner.Runtime.Ui.Events;

    public FlowScene Load()
    {
        Runner.Runtime.Scenes.LoadNow(SceneName);
        return Current;
    }

    public void Step(int frames = 1) => Runner.Step(frames);

    /// <summary>A press on the button's centre, then its release; the click (and any reload it asks for) happens in the release frame.</summary>
    public void Click(Button button) => Runner.Tap(button.Get<UiRect>()!.ScreenRect.Center);

    /// <summary>Every line of the analytics log, once the background writer has written what was sent.</summary>
    public List<ProgressionLine> Analytics()
    {
        Assert.True(Runner.Runtime.Analytics.Flush(AnalyticsWait), "The analytics writer did not finish in time.");
        var path = Path.Combine(Runner.Runtime.DataFolderPath, AnalyticsFile.FileName);
        return File.Exists(path) ? [.. File.ReadAllLines(path).Select(ProgressionLine.Parse)] : [];
    }

    public void Dispose() => Runner.Dispose();
}
