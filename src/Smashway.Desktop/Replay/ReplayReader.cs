/*
 * Turns the bytes of a recording into a ReplayFile, or throws RefusedReplayException with a reason
 * meant for the player. Read runs the checks from the broadest to the finest: format, program
 * version, presence of the closing lines, checksum, then the header, the end and the frames. The
 * end is parsed before the frames because its frame count limits their numbers. The small parsers
 * at the bottom each take the path and a line number, so that a bad value is reported with its
 * place. No state is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Smashway.Desktop.CommandLine;
using Smashway.Game.Movement;

namespace Smashway.Desktop.Replay;

/// <summary>
/// Reads a whole input recording and checks it before anything of it is played: that it is one,
/// of this format version, made by this very program, whole, unchanged since it was written, and
/// sound on every line. Anything else is refused with the reason.
/// </summary>
internal static class ReplayReader
{
    /// <summary>A window writes a line a frame, about 285 KB for six minutes and a few MB an hour: this is days of play, so anything bigger is not a recording.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>
    /// The format line and the seven keyed lines after it. It is also the index of the first frame
    /// line, so it must change together with InputRecorder.WriteHeader.
    /// </summary>
    private const int HeaderLines = 8;

    /// <summary>
    /// Throws on bytes that are not UTF-8 instead of replacing them. CheckChecksum relies on this:
    /// it measures the decoded lines to find its place in the bytes, and a replacement character
    /// would have another length than the byte it stands for.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="RefusedReplayException">The file cannot be replayed; the message says why.</exception>
    public static ReplayFile Read(string path, string programVersion)
    {
        var bytes = ReadBytes(path);
        var lines = Lines(path, bytes);
        // Splitting yields at least one line even for an empty file, so lines[0] exists.
        CheckFormat(path, lines[0]);
        var recordedBy = lines.Length > 1 && lines[1].StartsWith(ReplayFormat.ProgramKey + " ", StringComparison.Ordinal) ? lines[1][(ReplayFormat.ProgramKey.Length + 1)..] : null;
        if (recordedBy is not null && recordedBy != programVersion)
        {
            throw new RefusedReplayException($"'{path}' was recorded by version {recordedBy}, this is version {programVersion}: a recording only replays on the version that made it.");
        }

        var last = lines.Length - 1;
        // Ten lines is the least a recording can have: eight of header, the end and the checksum,
        // with no frames between. The length is tested first, because lines[last - 1] does not
        // exist in a file of one line.
        if (lines.Length < HeaderLines + 2 || !IsKey(lines[last], ReplayFormat.ChecksumKey) || !IsKey(lines[last - 1], ReplayFormat.EndKey))
        {
            throw new RefusedReplayException($"'{path}' is cut short: it stops at line {lines.Length} without its end and checksum lines.");
        }

        // Before any value is parsed, so that a file altered by hand is reported as changed and
        // not as damaged on some line.
        CheckChecksum(path, bytes, lines);
        var header = Header(path, lines);
        var end = End(path, lines[last - 1], last);
        var frames = Frames(path, lines, end.Frames);
        // ReplayInput holds the last step it was given and starts from 0, so the first frame has
        // to bring one. A run of 0 frames needs none, and Frames has then already refused any
        // frame line.
        if (end.Frames > 0 && (frames.Count == 0 || frames[0].Number != 1 || frames[0].Delta is null))
        {
            throw Damaged(path, HeaderLines + 1, "it should be frame 1, with its time step");
        }

        return new ReplayFile(header, frames, end);
    }

    /// <summary>
    /// The size is checked before loading, so a huge file is refused without being read into
    /// memory. The refusals thrown inside the try are not IOExceptions and pass the catch
    /// untouched; a file that vanishes after the check is caught there.
    /// </summary>
    private static byte[] ReadBytes(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new RefusedReplayException($"'{path}' is not there: there is no file of that name.");
            }

            if (info.Length > MaxBytes)
            {
                throw new RefusedReplayException($"'{path}' is not a replay file: it is far too large for one ({info.Length} bytes).");
            }

            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RefusedReplayException($"'{path}' cannot be read: {e.Message}");
        }
    }

    // The file's lines, without the newline after the last.
    private static string[] Lines(string path, byte[] bytes)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw NotAReplay(path);
        }

        // Only one final newline is dropped: "a\nb\n" gives "a" and "b", where otherwise an empty
        // last line would hide the checksum line. A carriage return stays part of its line, so a
        // file converted to CRLF fails CheckFormat.
        return (text.EndsWith('\n') ? text[..^1] : text).Split('\n');
    }

    /// <summary>
    /// The first line must be exactly the name, one space and the version. The version is compared
    /// as text, so "01" does not pass for 1.
    /// </summary>
    private static void CheckFormat(string path, string first)
    {
        var parts = first.Split(' ');
        if (parts.Length != 2 || parts[0] != ReplayFormat.Name)
        {
            throw NotAReplay(path);
        }

        if (parts[1] != ReplayFormat.Version.ToString(CultureInfo.InvariantCulture))
        {
            throw new RefusedReplayException($"'{path}' is a replay file of format version {parts[1]}; this program reads version {ReplayFormat.Version}.");
        }
    }

    /// <summary>
    /// Returned, not thrown, so that the throw stands at the caller and the compiler knows the path
    /// ends there.
    /// </summary>
    private static RefusedReplayException NotAReplay(string path) =>
        new($"'{path}' is not a replay file: it does not start with '{ReplayFormat.Name} {ReplayFormat.Version}'.");

    // The checksum covers every byte before the checksum line.
    private static void CheckChecksum(string path, byte[] bytes, string[] lines)
    {
        // Counts the bytes of each line but the last, plus one for its newline: "ab" and "é"
        // before the checksum line give 3 + 3 = 6. MaxBytes keeps the sum well within an int.
        var covered = 0;
        for (var i = 0; i < lines.Length - 1; i++)
        {
            covered += Encoding.UTF8.GetByteCount(lines[i]) + 1;
        }

        // Read has already found the key and its space here, so the slice stays inside the line.
        // The comparison is ordinal, and the recorder writes lower-case digits, so upper-case ones
        // are refused.
        var expected = lines[^1][(ReplayFormat.ChecksumKey.Length + 1)..];
        var actual = Convert.ToHexStringLower(SHA256.HashData(bytes.AsSpan(0, covered)));
        if (!string.Equals(expected, actual, StringComparison.Ordinal))
        {
            throw new RefusedReplayException($"'{path}' was changed after it was recorded: its checksum does not match what it holds.");
        }
    }

    private static ReplayHeader Header(string path, string[] lines)
    {
        var seed = HeaderValue(path, lines, 2, ReplayFormat.SeedKey);
        var start = HeaderValue(path, lines, 3, ReplayFormat.StartKey);
        var screen = HeaderValue(path, lines, 4, ReplayFormat.ScreenKey).Split(' ');
        var scheme = HeaderValue(path, lines, 5, ReplayFormat.SchemeKey);
        var author = HeaderValue(path, lines, 6, ReplayFormat.AuthorKey);
        var data = HeaderValue(path, lines, 7, ReplayFormat.DataKey);
        // RoundtripKind keeps what the text says of its zone: only a time ending in "Z" comes out
        // as UTC, while one with an offset or with no zone is refused.
        if (!DateTime.TryParseExact(start, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var startTime) || startTime.Kind != DateTimeKind.Utc)
        {
            throw Damaged(path, 4, $"the start '{start}' is not a time in UTC");
        }

        if (screen.Length != 2)
        {
            throw Damaged(path, 5, "the screen needs a width and a height");
        }

        // Null is a valid result: it means the recording names no scheme.
        InputScheme? chosen = scheme == ReplayFormat.NoScheme ? null
            : SchemeNames.TryParse(scheme, out var known) ? known
            : throw Damaged(path, 6, $"'{scheme}' is not an input scheme");
        var withAuthor = author == ReplayFormat.Yes || (author == ReplayFormat.No ? false : throw Damaged(path, 7, $"the author panel is '{author}', not {ReplayFormat.Yes} or {ReplayFormat.No}"));
        if (!DataDigest.IsValid(data))
        {
            throw Damaged(path, 8, $"'{data}' is not the state of the data files");
        }

        // The arguments are evaluated in order, so with several bad values the first one here is
        // reported. The seed may be any int, negative ones included.
        return new ReplayHeader(
            HeaderValue(path, lines, 1, ReplayFormat.ProgramKey),
            Int(path, 3, seed, int.MinValue),
            startTime,
            Width(path, 5, screen[0]),
            Height(path, 5, screen[1]),
            chosen,
            withAuthor,
            data);
    }

    /// <summary>
    /// Gives all that follows the key and one space, so the value may itself hold spaces: "screen
    /// 1280 720" gives "1280 720". The index must be below HeaderLines, which Read has made sure
    /// exist.
    /// </summary>
    private static string HeaderValue(string path, string[] lines, int index, string key)
    {
        if (!lines[index].StartsWith(key + " ", StringComparison.Ordinal))
        {
            throw Damaged(path, index + 1, $"it should say the {key}");
        }

        return lines[index][(key.Length + 1)..];
    }

    private static ReplayEnd End(string path, string line, int index)
    {
        var lineNumber = index + 1;
        // The outcome is free text, so it is cut off before the rest is split at spaces. Taking
        // the first match keeps an outcome whole even if it contains the same word again.
        var outcomeAt = line.IndexOf($" {ReplayFormat.OutcomeEntry}=", StringComparison.Ordinal);
        if (outcomeAt < 0)
        {
            throw Damaged(path, lineNumber, "the end has no outcome");
        }

        var entries = Entries(path, lineNumber, line[(ReplayFormat.EndKey.Length + 1)..outcomeAt]);
        long frames = 0;
        // Null until found, so that a missing exit code is told apart from exit code 0.
        int? exit = null;
        string? scene = null;
        var data = new List<string>();
        foreach (var (key, value) in entries)
        {
            switch (key)
            {
                case ReplayFormat.FramesEntry:
                    frames = Long(path, lineNumber, value, 0);
                    break;
                case ReplayFormat.ExitEntry:
                    exit = Int(path, lineNumber, value, 0);
                    break;
                // A scene that is not a valid digest fails this guard, is no data file either, and
                // so ends in the default case as an entry that does not belong.
                case ReplayFormat.SceneEntry when Sha256Text.IsValid(value):
                    scene = value;
                    break;
                case var file when DataDigest.IsFile(file):
                    data.Add($"{key}={value}");
                    break;
                default:
                    throw Damaged(path, lineNumber, $"'{key}={value}' does not belong in the end");
            }
        }

        // Rebuilt in the order found and checked by DataDigest, which wants each file once and in
        // its own order; a missing, repeated or misplaced one is refused.
        var endData = string.Join(' ', data);
        if (exit is null || scene is null || !DataDigest.IsValid(endData))
        {
            throw Damaged(path, lineNumber, "the end needs the frames, the exit code, the data files and the scene");
        }

        // outcomeAt is the space before the key, so 2 more than the key's length skips that space
        // and the equals sign.
        var outcome = line[(outcomeAt + ReplayFormat.OutcomeEntry.Length + 2)..];
        return new ReplayEnd(frames, new RunOutcome(exit.Value, outcome), endData, scene);
    }

    /// <summary>
    /// Reads the lines between the header and the two closing ones. Numbers must rise strictly, but
    /// gaps are normal and stand for frames that changed nothing. ReplayInput depends on this, as
    /// it compares only its next entry with the frame being played: with 1, 5, 5 the second 5 would
    /// never match and would block all after it.
    /// </summary>
    private static List<RecordedFrame> Frames(string path, string[] lines, long frameCount)
    {
        var frames = new List<RecordedFrame>();
        long previous = 0;
        for (var i = HeaderLines; i < lines.Length - 2; i++)
        {
            var lineNumber = i + 1;
            var space = lines[i].IndexOf(' ', StringComparison.Ordinal);
            // A line without a space is a bare number and gives a frame with no changes; an empty
            // line fails in Long.
            var numberText = space < 0 ? lines[i] : lines[i][..space];
            var number = Long(path, lineNumber, numberText, 1);
            if (number <= previous)
            {
                throw new RefusedReplayException($"'{path}' line {lineNumber}: frame {number} comes after frame {previous}; the frames are out of order.");
            }

            // Playing stops at the recorded count, so such a frame could never be reached.
            if (number > frameCount)
            {
                throw Damaged(path, lineNumber, $"frame {number} is past the end of the run ({frameCount} frames)");
            }

            frames.Add(Frame(path, lineNumber, number, space < 0 ? "" : lines[i][(space + 1)..]));
            previous = number;
        }

        return frames;
    }

    /// <summary>
    /// Starts from a frame that changes nothing and replaces one property per entry, so what is
    /// absent stays null, empty or 0. If a key is repeated, the last one counts, except that a bad
    /// value is refused wherever it stands.
    /// </summary>
    private static RecordedFrame Frame(string path, int lineNumber, long number, string rest)
    {
        var frame = new RecordedFrame(number);
        foreach (var (key, value) in Entries(path, lineNumber, rest))
        {
            frame = key switch
            {
                ReplayFormat.StepEntry => frame with { Delta = Step(path, lineNumber, value) },
                ReplayFormat.PointerEntry => frame with { PointerChanges = Pointer(path, lineNumber, value) },
                ReplayFormat.AtEntry => frame with { PointerPosition = Position(path, lineNumber, value) },
                ReplayFormat.KeysEntry => frame with { KeysHeld = value == "1" || (value == "0" ? false : throw Damaged(path, lineNumber, $"keys is '{value}', not 1 or 0")) },
                ReplayFormat.ScrollEntry => frame with { Scroll = Float(path, lineNumber, value) },
                ReplayFormat.CancelEntry => frame with { Cancels = Int(path, lineNumber, value, 1, ReplayFormat.MaxCancels) },
                ReplayFormat.ScreenEntry => frame with { ScreenSize = Size(path, lineNumber, value) },
                _ => throw Damaged(path, lineNumber, $"'{key}' is not an entry of a frame"),
            };
        }

        return frame;
    }

    /// <summary>
    /// Splits at the first equals sign only, so "a=b=c" gives "a" and "b=c". An entry with no sign
    /// or no key is refused, while an empty value is passed on for the caller to judge. Order and
    /// repeats are kept, and extra spaces are ignored.
    /// </summary>
    private static List<(string Key, string Value)> Entries(string path, int lineNumber, string text)
    {
        var entries = new List<(string, string)>();
        foreach (var entry in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = entry.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0)
            {
                throw Damaged(path, lineNumber, $"'{entry}' is not a key=value entry");
            }

            entries.Add((entry[..equals], entry[(equals + 1)..]));
        }

        return entries;
    }

    /// <summary>
    /// Keeps the order of the letters: "du" gives true, false, a press and a release in one frame.
    /// </summary>
    private static bool[] Pointer(string path, int lineNumber, string value)
    {
        if (value.Length == 0 || value.Any(c => c is not (ReplayFormat.Press or ReplayFormat.Release)))
        {
            throw Damaged(path, lineNumber, $"the pointer's changes '{value}' should be {ReplayFormat.Press} and {ReplayFormat.Release} only");
        }

        return value.Select(c => c == ReplayFormat.Press).ToArray();
    }

    /// <summary>
    /// The comma can separate the two because the invariant culture writes decimals with a point:
    /// "12.5,40" gives (12.5, 40).
    /// </summary>
    private static Vector2 Position(string path, int lineNumber, string value)
    {
        var parts = value.Split(',');
        if (parts.Length != 2)
        {
            throw Damaged(path, lineNumber, $"the pointer's place '{value}' should be x,y");
        }

        return new Vector2(Float(path, lineNumber, parts[0]), Float(path, lineNumber, parts[1]));
    }

    /// <summary>
    /// Holds a size changed during the run to the same limits as the one in the header.
    /// </summary>
    private static (int, int) Size(string path, int lineNumber, string value)
    {
        var parts = value.Split('x');
        if (parts.Length != 2)
        {
            throw Damaged(path, lineNumber, $"the screen '{value}' should be WIDTHxHEIGHT");
        }

        return (Width(path, lineNumber, parts[0]), Height(path, lineNumber, parts[1]));
    }

    // A screen the command line would not open is not one a run was recorded on.
    private static int Width(string path, int lineNumber, string text) =>
        Int(path, lineNumber, text, CommandLineParser.MinimumWidth, CommandLineParser.MaximumSize);

    private static int Height(string path, int lineNumber, string text) =>
        Int(path, lineNumber, text, CommandLineParser.MinimumHeight, CommandLineParser.MaximumSize);

    /// <summary>
    /// Read as a double, as it was recorded, so the step comes back bit for bit. NaN fails the test
    /// against 0 and infinity the one against MaxStep.
    /// </summary>
    private static double Step(string path, int lineNumber, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0 && value <= ReplayFormat.MaxStep
            ? value
            : throw Damaged(path, lineNumber, $"the time step '{text}' should be more than 0 and at most {ReplayFormat.MaxStep} seconds");

    // Read straight as a float: through a double first, a value can round twice and come out one step off.
    private static float Float(string path, int lineNumber, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw Damaged(path, lineNumber, $"'{text}' is not a number");

    /// <summary>
    /// Takes digits with an optional sign, and no spaces or decimals; a value too big for an int
    /// fails to parse and gets the same message. Leaving max out also selects the wording that
    /// names only the lower limit.
    /// </summary>
    private static int Int(string path, int lineNumber, string text, int min, int max = int.MaxValue) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
            ? value
            : throw Damaged(path, lineNumber, max == int.MaxValue ? $"'{text}' is not a whole number of at least {min}" : $"'{text}' is not a whole number from {min} to {max}");

    /// <summary>
    /// Digits only, so a sign is refused even before the minimum is tested. Serves for the frame
    /// count as well, with a minimum of 0 where frame numbers have 1.
    /// </summary>
    private static long Long(string path, int lineNumber, string text, long min) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min
            ? value
            : throw Damaged(path, lineNumber, $"'{text}' is not a frame number");

    /// <summary>
    /// The space is part of the test, so "ending" does not pass for "end", and callers can cut the
    /// key and one more character off the line.
    /// </summary>
    private static bool IsKey(string line, string key) => line.StartsWith(key + " ", StringComparison.Ordinal);

    /// <summary>
    /// Returned for the caller to throw, which lets it stand in conditional and switch expressions.
    /// Line numbers count from 1, as an editor shows them.
    /// </summary>
    private static RefusedReplayException Damaged(string path, int lineNumber, string what) =>
        new($"'{path}' line {lineNumber} is damaged: {what}.");
}
