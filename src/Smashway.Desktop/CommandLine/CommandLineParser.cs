/*
 * Turns the arguments into an immutable options record in two passes. The first walks the line
 * from left to right, each flag producing a changed copy of the record and moving the index past
 * its own value, and stops at the first error. The second runs only if every flag was read, and
 * looks at combinations, files and the data folder. Problems come back as text rather than
 * exceptions, and a caller gets either options or an error, never both. The second pass can create
 * the data folder, so parsing may touch the disk.
 */
using System.Globalization;
using Smashway.Engine.Services.Storage;
using Smashway.Game.Movement;

namespace Smashway.Desktop.CommandLine;

/// <summary>Reads the command line into options, or says exactly what is wrong with it.</summary>
internal static class CommandLineParser
{
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 180;
    public const int MaximumSize = 16384;

    /// <summary>
    /// Searched in this order, so a line with several of these flags is refused for the first one
    /// listed here, not the first one typed.
    /// </summary>
    private static readonly (string Flag, string Reason)[] ReplayConflicts =
    [
        ("--autoplay", "a replay's input is the recording's"),
        ("--record", "the recording already holds the run"),
        ("--seed", "a replay uses the recorded seed"),
        ("--scheme", "a replay uses the recorded input scheme"),
        ("--author", "a replay shows the author's panel when the recorded run did"),
        ("--fixed-step", "a replay steps the recorded time steps"),
        ("--width", "a replay plays at the recorded screen size"),
        ("--height", "a replay plays at the recorded screen size"),
        ("--fullscreen", "a replay plays at the recorded screen size"),
    ];

    /// <summary>The options, or null with <paramref name="error"/> naming the problem.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new CommandLineOptions();
        error = null;
        // Apply moves the index onto a flag's value and the loop then steps past it: in "--frames
        // 60 --seed 5" the index goes from 0 to 1 inside Apply, and the next flag is read at 2. A
        // flag given twice keeps its last value.
        for (var i = 0; i < args.Count && error is null; i++)
        {
            options = Apply(options, args, ref i, out error);
        }

        error ??= Check(options, args);
        return error is null ? options : null;
    }

    private static CommandLineOptions Apply(CommandLineOptions options, IReadOnlyList<string> args, ref int i, out string? error)
    {
        error = null;
        var flag = args[i];
        switch (flag)
        {
            // Help does not end the reading, so "--help --bogus" is still refused for the unknown
            // flag.
            case "--help" or "-h":
                return options with { ShowHelp = true };
            case "--headless":
                return options with { Headless = true };
            case "--fixed-step":
                return options with { FixedStep = true };
            case "--fullscreen":
                return options with { Fullscreen = true };
            case "--author":
                return options with { Author = true };
            case "--autoplay":
                return options with { Autoplay = true };
            case "--record":
                return Value(args, ref i, out var record, out error) ? options with { RecordPath = record } : options;
            case "--replay":
                return Value(args, ref i, out var replay, out error) ? options with { ReplayPath = replay } : options;
            case "--data-dir":
                return Value(args, ref i, out var folder, out error) ? options with { DataDirectory = folder } : options;
            case "--screenshot":
                return Value(args, ref i, out var file, out error) ? options with { ScreenshotPath = file } : options;
            case "--record-audio":
                return Value(args, ref i, out var recording, out error) ? options with { AudioRecordingPath = recording } : options;
            case "--frames":
                return Number(args, ref i, 1, int.MaxValue, out var frames, out error) ? options with { Frames = frames } : options;
            case "--seed":
                return Number(args, ref i, int.MinValue, int.MaxValue, out var seed, out error) ? options with { Seed = seed } : options;
            case "--width":
                return Number(args, ref i, MinimumWidth, MaximumSize, out var width, out error) ? options with { Width = width } : options;
            case "--height":
                return Number(args, ref i, MinimumHeight, MaximumSize, out var height, out error) ? options with { Height = height } : options;
            case "--scheme":
                // The name is looked up only if a value was there; otherwise the error from Value
                // stands. On either failure the options come back unchanged.
                return Value(args, ref i, out var name, out error) && Scheme(name, out var scheme, out error) ? options with { Scheme = scheme } : options;
            default:
                error = $"'{flag}' is not an option.";
                return options;
        }
    }

    /// <summary>
    /// Takes the argument after the flag and leaves the index on it; on failure the index stays on
    /// the flag.
    /// </summary>
    private static bool Value(IReadOnlyList<string> args, ref int i, out string value, out string? error)
    {
        var flag = args[i];
        // A following "--" means the value was forgotten, so "--record --headless" is reported
        // instead of recording to a file named "--headless". A file whose name really begins that
        // way can be given as "./--name".
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{flag} needs a value.";
            return false;
        }

        value = args[++i];
        error = null;
        return true;
    }

    private static bool Scheme(string name, out InputScheme scheme, out string? error)
    {
        var known = SchemeNames.TryParse(name, out scheme);
        error = known ? null : $"--scheme takes joystick, drag or swerve, not '{name}'.";
        return known;
    }

    /// <summary>
    /// Reads a whole number within min and max, both included. Unlike Value it does not look for a
    /// following flag first: "--frames --seed" fails as a number, with "--seed" quoted in the
    /// message.
    /// </summary>
    private static bool Number(IReadOnlyList<string> args, ref int i, int min, int max, out int number, out string? error)
    {
        var flag = args[i];
        number = 0;
        if (i + 1 >= args.Count)
        {
            error = $"{flag} needs a number.";
            return false;
        }

        var text = args[++i];
        // Only digits with an optional sign pass: "-5" is a valid seed, while "1,000", "1.5" and "
        // 60" are refused. A number too large for an int fails here too, with the same message.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number) || number < min || number > max)
        {
            // The upper bound is left out when it is merely the largest int: --frames says "at
            // least 1", while --width says "from 320 to 16384". A seed may be any int, so its
            // message gives both ends.
            error = max == int.MaxValue && min != int.MinValue
                ? $"{flag} takes a whole number of at least {min}, not '{text}'."
                : $"{flag} takes a whole number from {min} to {max}, not '{text}'.";
            return false;
        }

        error = null;
        return true;
    }

    // Checks that need the whole line, or the file system, before anything starts.
    private static string? Check(CommandLineOptions options, IReadOnlyList<string> args)
    {
        // Help wins over bad combinations, and returning here also keeps a help request from
        // creating a data folder.
        if (options.ShowHelp)
        {
            return null;
        }

        if (options.ReplayPath is not null && ReplayConflict(args) is { } conflict)
        {
            return conflict;
        }

        // A replay with --record was refused just above, so only a frame count or the built-in
        // player can end the run here; that is why this message, unlike the audio one, does not
        // offer --replay.
        if (options.Headless && options.RecordPath is not null && NeverEnds(options))
        {
            return "--record with --headless needs --frames or --autoplay: the run would never end and the file would grow without limit.";
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            return "--screenshot needs a window, so it cannot be used with --headless.";
        }

        if (options.Headless && options.AudioRecordingPath is not null && NeverEnds(options))
        {
            return "--record-audio with --headless needs --frames, --autoplay or --replay: the run would never end and the file would grow without limit.";
        }

        // The first problem found is returned and the later checks are skipped; options that were
        // not given are null and pass.
        var fileProblem = OutputFileProblem("--screenshot", options.ScreenshotPath, ".png")
            ?? OutputFileProblem("--record-audio", options.AudioRecordingPath, ".wav")
            ?? OutputFileProblem("--record", options.RecordPath, "")
            ?? InputFileProblem("--replay", options.ReplayPath);
        if (fileProblem is not null)
        {
            return fileProblem;
        }

        // Last, so that a line refused for another reason leaves no folder behind.
        return options.DataDirectory is { } folder && DataFolderProblem(folder) is { } problem
            ? $"--data-dir '{folder}' {problem}"
            : null;
    }

    // A replay plays the recorded run as it was: what these would change is in the recording.
    private static string? ReplayConflict(IReadOnlyList<string> args)
    {
        foreach (var (flag, reason) in ReplayConflicts)
        {
            // Looks at the raw arguments because the options cannot tell "--width 1280" from the
            // default width. A value cannot be mistaken for a flag here, since Value and Number
            // have already refused it.
            if (args.Contains(flag))
            {
                return $"--replay cannot be used with {flag}: {reason}.";
            }
        }

        return null;
    }

    private static string? InputFileProblem(string flag, string? path)
    {
        // Only existence is checked; whether the file is a usable recording is left to whoever
        // reads it.
        if (path is null || File.Exists(path))
        {
            return null;
        }

        return Directory.Exists(path) ? $"{flag} '{path}' is a folder, not a file." : $"{flag} '{path}' does not exist.";
    }

    // A headless run ends only at its frame count, when the built-in player is done, or with its recording.
    private static bool NeverEnds(CommandLineOptions options) =>
        options.Frames is null && !options.Autoplay && options.ReplayPath is null;

    private static string? OutputFileProblem(string flag, string? path, string extension)
    {
        if (path is null)
        {
            return null;
        }

        if (Directory.Exists(path))
        {
            return $"{flag} '{path}' is a folder, not a file name.";
        }

        // Made absolute first, so that a bare "shot.png" is checked against the current folder.
        // The parent must already exist, as it is not created, and an existing file of that name
        // is accepted.
        var parent = Path.GetDirectoryName(Path.GetFullPath(path));
        if (parent is not null && !Directory.Exists(parent))
        {
            return $"{flag} '{path}': the folder '{parent}' does not exist.";
        }

        return path.EndsWith(extension, StringComparison.OrdinalIgnoreCase) ? null : $"{flag} '{path}' must name a {extension} file.";
    }

    // Made now, and a file written there, so that a folder that cannot hold the player's data
    // stops the run before it starts.
    private static string? DataFolderProblem(string folder)
    {
        // A blank name would otherwise mean the per-user folder, not the one asked for.
        if (string.IsNullOrWhiteSpace(folder))
        {
            return "is blank: name a folder.";
        }

        if (File.Exists(folder))
        {
            return "is a file, not a folder.";
        }

        try
        {
            // Does nothing if the folder already exists; missing parents are created as well.
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot be made: {e.Message}";
        }

        // The inner message loses its full stop because it is set inside brackets in a longer
        // sentence. Like the others here, the text continues "--data-dir '...'" in Check.
        return PreferenceStore.SaveProblem(folder) is { } problem ? $"cannot hold the player's data: nothing can be saved there ({problem.TrimEnd('.')})." : null;
    }
}
