using Smashway.Engine.Hosting;
using Smashway.Engine.Services.Logging;
using Smashway.Game.Content;
using Smashway.Game.Content.Scenes;

namespace Smashway.Desktop.Hosting;

/// <summary>
/// Plays the splash's first moments (up to the hammer's landing) and the game scene's first frames
/// once, out of sight, on a thread of its own, while the splash shows: the code those moments run
/// is then compiled already, so the landing and the hand-over to the game scene do not stall on
/// it. The rehearsal has a runtime of its own (nothing of the game is shared but its sounds) with
/// its own throwaway data folder, so no player data is touched. Disposing it stops it and waits a
/// moment for it to clear its folder away.
/// </summary>
internal sealed class Rehearsal : IDisposable
{
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(2);

    private readonly CancellationTokenSource stop = new();
    private bool disposed;

    private Rehearsal(Log log)
    {
        Completion = Task.Factory.StartNew(() => Play(stop.Token), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

        // It only saves time; a failure costs the game nothing, so it is told and forgotten.
        Completion.ContinueWith(
            done => log.Write($"The start-up rehearsal stopped early: {done.Exception?.GetBaseException().Message}"),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);
    }

    /// <summary>Done when the rehearsal has played through, or stopped.</summary>
    public Task Completion { get; }

    /// <summary>The throwaway data folder, once made; gone again by <see cref="Completion"/>.</summary>
    public string? Folder { get; private set; }

    public static Rehearsal Start(Log log) => new(log);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        stop.Cancel();
        try
        {
            Completion.Wait(StopWait);
        }
        catch (AggregateException)
        {
            // Told through the log already.
        }

        stop.Dispose();
    }

    private void Play(CancellationToken stopping)
    {
        var folder = Directory.CreateTempSubdirectory("smashway-rehearsal-");
        Folder = folder.FullName;
        try
        {
            using var runner = new HeadlessRunner(new HeadlessOptions { DataFolder = folder.FullName, Seed = 0, RethrowBehaviourExceptions = false });
            var scenes = runner.Runtime.Scenes;
            GameContent.RegisterScenes(scenes);
            scenes.LoadNow(GameContent.FirstSceneName);
            Play(runner, SplashScene.ImpactTime + 0.2, stopping);
            scenes.LoadNow(GameScene.Name);
            Play(runner, 0.05, stopping);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void Play(HeadlessRunner runner, double seconds, CancellationToken stopping)
    {
        for (var played = 0.0; played < seconds && !stopping.IsCancellationRequested; played += runner.FrameDelta)
        {
            runner.Step();
        }
    }
}
