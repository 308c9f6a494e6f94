using System.Globalization;
using Smashway.Desktop.CommandLine;
using Smashway.Desktop.Input;
using Smashway.Desktop.Replay;
using Smashway.Engine;
using Smashway.Engine.Services.Storage;
using Smashway.Game.Autoplay;
using Smashway.Game.Content.Levels;

namespace Smashway.Desktop.Hosting;

/// <summary>
/// One run's frames, the same for the window and headless: where each frame's input comes from (a
/// person, the built-in player or a recording), the recording of it, and when and how the run
/// ends. The host asks for each frame with <see cref="NextFrame"/>, steps it, and at the end, once
/// the runtime has put everything on disk, calls <see cref="Finish"/>.
/// </summary>
internal sealed class PlaySession : IDisposable
{
    private readonly ReplayFile? replayFile;
    private readonly ReplayInput? replay;
    private readonly AutoPlayer? bot;
    private readonly string? startData;
    private InputRecorder? recorder;
    private FrameInput? frame;
    private string? dataFolder;
    private string? endScene;
    private double secondsPlayed;

    private PlaySession(CommandLineOptions options, ReplayFile? replayFile, string? startData)
    {
        Options = options;
        this.replayFile = replayFile;
        this.startData = startData;
        replay = replayFile is null ? null : new ReplayInput(replayFile);
        bot = options.Autoplay ? new AutoPlayer(LevelList.Plans.Count) : null;
    }

    /// <summary>The options the run plays with: for a replay, the recorded seed, scheme, author panel, screen size and its own data folder.</summary>
    public CommandLineOptions Options { get; }

    /// <summary>Frames stepped so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Whether the run is one a person or a script will want the outcome of: the built-in player's, a replay or a recording. A person's plain game in a window ends quietly.</summary>
    public bool HasOutcomeToTell => bot is not null || replay is not null || Options.RecordPath is not null;

    /// <summary>Reads and checks a replay (refusing it with <see cref="RefusedReplayException"/>), or notes the player's data as a recorded run starts.</summary>
    public static PlaySession Prepare(CommandLineOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        if (options.ReplayPath is not { } path)
        {
            var recordedStart = options.RecordPath is null ? null : DataDigest.Of(DataFolder.Resolve(options.DataDirectory));
            return new PlaySession(options, null, recordedStart);
        }

        var file = ReplayReader.Read(path, ReplayFormat.ProgramVersion);
        var header = file.Header;
        var folder = options.DataDirectory ?? NewReplayFolder(output);
        if (DataDigest.Difference(header.StartData, DataDigest.Of(folder), "the recording started with", "this folder has") is { } difference)
        {
            throw new RefusedReplayException(
                $"the data folder '{folder}' does not start as the recorded run did: {difference}. Replay into an empty folder (or leave out --data-dir for a new one), or into a copy of the data the recording started with.");
        }

        var replaying = options with
        {
            DataDirectory = folder,
            Seed = header.Seed,
            Scheme = header.Scheme,
            Author = header.Author,
            Width = header.ScreenWidth,
            Height = header.ScreenHeight,
        };
        return new PlaySession(replaying, file, null);
    }

    /// <summary>Builds the runtime and starts the recording; the screen is the window's, or the asked-for size headless.</summary>
    public Runtime Begin(int screenWidth, int screenHeight)
    {
        if (replayFile is not null)
        {
            (screenWidth, screenHeight) = (replayFile.Header.ScreenWidth, replayFile.Header.ScreenHeight);
        }

        var runtime = GameStartup.CreateRuntime(Options, replayFile?.Header.StartTime);
        try
        {
            dataFolder = runtime.DataFolderPath;
            runtime.Input.FeedScreenSize(screenWidth, screenHeight);
            frame = new FrameInput(screenWidth, screenHeight);
            if (Options.RecordPath is { } path)
            {
                recorder = InputRecorder.Start(path, new ReplayHeader(
                    ReplayFormat.ProgramVersion, runtime.Seed, runtime.StartTime, screenWidth, screenHeight, Options.Scheme, Options.Author, startData!));
            }

            return runtime;
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Gets the next frame's input to the game and says how long a step it is; false when the run is
    /// over and no more frames are to be stepped.
    /// </summary>
    /// <param name="person">The window's input, read unless the built-in player or a recording plays; null headless.</param>
    public bool NextFrame(Runtime runtime, double clockDelta, int screenWidth, int screenHeight, DesktopInput? person, out double delta)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var input = frame ?? throw new InvalidOperationException("The session has not begun.");
        delta = 0;
        if (Frames >= Options.Frames || replay is { IsOver: true })
        {
            return false;
        }

        // A machine woken from sleep hands the window a step of minutes; no frame steps more than a replay accepts.
        input.BeginFrame(Math.Min(clockDelta, ReplayFormat.MaxStep));
        input.SetScreenSize(screenWidth, screenHeight);
        if (replay is not null)
        {
            replay.Fill(input);
        }
        else if (bot is not null)
        {
            bot.Decide(runtime);
            if (bot.State != AutoPlayerState.Playing)
            {
                return false;
            }

            input.SetPointer(bot.PointerDown);
            input.PointerPosition = bot.PointerPosition;
        }
        else
        {
            person?.Fill(input);
        }

        Frames++;
        recorder?.Write(Frames, input);
        input.ApplyTo(runtime.Input);
        delta = input.Delta;
        secondsPlayed += delta;
        return true;
    }

    /// <summary>After the last frame, before the runtime is disposed: notes the live scene the run ends in.</summary>
    public void NoteEnd(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        endScene = SceneDigest.Of(runtime);
    }

    /// <summary>
    /// After the runtime is disposed: finishes the recording, checks that a whole replay left the
    /// data files and the scene the recorded run left, says the outcome, and gives the exit code.
    /// </summary>
    public int Finish(TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var endData = DataDigest.Of(dataFolder ?? throw new InvalidOperationException("The session has not begun."));
        var scene = endScene ?? throw new InvalidOperationException("The end of the run was not noted.");
        var outcome = Outcome();
        recorder?.Finish(new ReplayEnd(Frames, outcome, endData, scene));
        output.WriteLine(outcome.Line);
        if (replayFile is not null && replay!.IsOver && Divergence(replayFile.End, endData, scene) is { } divergence)
        {
            error.WriteLine($"Smashway: the replay went another way than the recorded run: {divergence}.");
            return 1;
        }

        return outcome.ExitCode;
    }

    private static string? Divergence(ReplayEnd recorded, string endData, string scene) =>
        DataDigest.Difference(recorded.EndData, endData, "the recorded run left", "the replay left")
        ?? (scene == recorded.EndScene ? null
            : $"the scene differs at the end: the recorded run ended with scene {Sha256Text.Digits(recorded.EndScene)}, the replay with {Sha256Text.Digits(scene)}");

    /// <summary>Takes away a recording that was not finished.</summary>
    public void Dispose() => recorder?.Dispose();

    private RunOutcome Outcome()
    {
        var seconds = secondsPlayed.ToString("0.##", CultureInfo.InvariantCulture);
        return (replay, bot) switch
        {
            ({ IsOver: true }, _) => replayFile!.End.Outcome,
            (_, { State: AutoPlayerState.Won }) => new RunOutcome(0, $"Won levels {bot.FirstLevel} to {bot.LastLevelWon} in {Frames} frames ({seconds} s of play)."),
            (_, { State: AutoPlayerState.Lost }) => new RunOutcome(1, $"Lost level {bot.LostLevel}."),
            _ => new RunOutcome(0, $"Ran {Frames} frames ({seconds} s of play)."),
        };
    }

    // Never the player's own folder: a replay must not touch anyone's progress.
    private static string NewReplayFolder(TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("smashway-replay-").FullName;
        output.WriteLine($"Replaying in a new data folder: {folder}");
        return folder;
    }
}
