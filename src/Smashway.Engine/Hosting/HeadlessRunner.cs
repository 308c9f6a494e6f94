using System.Numerics;
using Smashway.Engine.Scenes;
using Smashway.Engine.Services.Logging;

namespace Smashway.Engine.Hosting;

/// <summary>
/// Runs a runtime without a window on a virtual clock: step frames, script the pointer at given
/// frames or times, and read the captured log. Every game test is written with it.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    private const string AdHocScene = "Test scene";

    private readonly List<ScriptedPointer> script = new();
    private readonly string? ownedFolder;

    public HeadlessRunner(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        if (options.FrameDelta <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.FrameDelta, "The frame delta must be positive.");
        }

        FrameDelta = options.FrameDelta;
        ownedFolder = options.DataFolder is null ? Directory.CreateTempSubdirectory("smashway-").FullName : null;
        Runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = options.DataFolder ?? ownedFolder,
            Seed = options.Seed,
            LogSinks = [LogSink],
            RethrowBehaviourExceptions = options.RethrowBehaviourExceptions,
        });

        // A test must never open a real browser.
        Runtime.WebPages.Launcher = OpenedPages;
    }

    public Runtime Runtime { get; }

    public CapturingLogSink LogSink { get; } = new();

    /// <summary>The web pages the run asked the system to open; none is really opened.</summary>
    public RecordingProcessLauncher OpenedPages { get; } = new();

    public IReadOnlyList<string> LogLines => LogSink.Lines;

    public double FrameDelta { get; set; }

    public Scene Scene => Runtime.Scene;

    /// <summary>The frame that the next step will run.</summary>
    public long NextFrame => Runtime.Time.FrameCount + 1;

    /// <summary>Registers a one-off scene built by <paramref name="build"/> and loads it at once.</summary>
    public Scene LoadScene(Action<Scene> build)
    {
        if (Runtime.Scenes.Contains(AdHocScene))
        {
            throw new InvalidOperationException("A runner loads one ad-hoc scene; register named scenes for more.");
        }

        Runtime.Scenes.Register(AdHocScene, build);
        Runtime.Scenes.LoadNow(AdHocScene);
        return Scene;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            ApplyScript();
            Runtime.Step(FrameDelta);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepFor(double seconds) => Step((int)Math.Ceiling((seconds / FrameDelta) - 1e-9));

    /// <summary>Steps until the condition holds after a frame; returns the frames stepped.</summary>
    public int StepUntil(string description, Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            Step();
            if (condition())
            {
                return i;
            }
        }

        throw new TimeoutException($"Waited {maxFrames} frames for {description}; it did not happen.");
    }

    public void Press(Vector2? at = null)
    {
        if (at is { } position)
        {
            Runtime.Input.FeedPointerPosition(position);
        }

        Runtime.Input.FeedPointer(true);
    }

    public void Release() => Runtime.Input.FeedPointer(false);

    public void HoldKeys(bool held) => Runtime.Input.FeedKeysHeld(held);

    /// <summary>A press and a release one frame later, then one more frame to see the release.</summary>
    public void Tap(Vector2? at = null)
    {
        Press(at);
        Step();
        Release();
        Step();
    }

    /// <summary>Presses, keeps the pointer down for <paramref name="seconds"/> of real time, releases and steps the release frame.</summary>
    public void Hold(double seconds, Vector2? at = null)
    {
        Press(at);
        StepFor(seconds);
        Release();
        Step();
    }

    /// <summary>Pointer down (or up) at the start of the given frame.</summary>
    public void ScheduleAtFrame(long frame, bool down, Vector2? at = null) => script.Add(new ScriptedPointer(frame, double.NaN, down, at));

    /// <summary>Pointer down (or up) at the first frame that ends at or after this real time.</summary>
    public void ScheduleAtTime(double realTime, bool down, Vector2? at = null) => script.Add(new ScriptedPointer(long.MaxValue, realTime, down, at));

    public void Dispose()
    {
        Runtime.Dispose();
        if (ownedFolder is not null)
        {
            try
            {
                Directory.Delete(ownedFolder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }

    private void ApplyScript()
    {
        var frameEnd = Runtime.Time.RealTime + FrameDelta;
        for (var i = 0; i < script.Count; i++)
        {
            var entry = script[i];
            var due = entry.Frame <= NextFrame || (!double.IsNaN(entry.RealTime) && entry.RealTime <= frameEnd + 1e-9);
            if (!due)
            {
                continue;
            }

            if (entry.Down)
            {
                Press(entry.At);
            }
            else
            {
                Release();
            }

            script.RemoveAt(i--);
        }
    }

    private readonly record struct ScriptedPointer(long Frame, double RealTime, bool Down, Vector2? At);
}
