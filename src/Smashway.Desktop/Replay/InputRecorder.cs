/*
 * Turns a live run into the text that ReplayReader later checks and ReplayInput plays back. Start
 * opens the temporary file and writes the header; after that come one Write per frame with rising
 * numbers, a single Finish, and Dispose last. Write compares each frame with the fields that hold
 * the previous state, so a frame that changes nothing leaves no line. Every line passes through
 * the parameterless WriteLine, which gives the same bytes to the file and to the running hash, so
 * the closing checksum matches what was written.
 */
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Smashway.Desktop.CommandLine;
using Smashway.Desktop.Hosting;
using Smashway.Desktop.Input;

namespace Smashway.Desktop.Replay;

/// <summary>
/// Writes a run's input as it is played (see <see cref="ReplayFormat"/>), into a temporary file
/// beside the one asked for; <see cref="Finish"/> adds the end and the checksum and renames it into
/// place, so a run that is killed or fails leaves no half recording under that name. Each frame's
/// line is made in buffers kept from frame to frame.
/// </summary>
internal sealed class InputRecorder : IDisposable
{
    private readonly string path;
    private readonly string temporaryPath;
    private readonly FileStream stream;
    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly StringBuilder line = new(256);
    private byte[] bytes = new byte[1024];

    // What the last frame left, so a frame writes only what it changes.
    private double delta = double.NaN;
    /// <summary>
    /// Starts at (0, 0) and has no line in the header, so a pointer that is elsewhere on the first
    /// frame is written with that frame.
    /// </summary>
    private Vector2 position;
    private bool keysHeld;
    private (int Width, int Height) screen;
    private bool finished;

    private InputRecorder(string path, ReplayHeader header)
    {
        this.path = path;
        // The random part keeps two recordings to one path apart; staying in the same folder lets
        // Finish rename the file instead of copying it.
        temporaryPath = $"{path}.tmp-{Guid.NewGuid():N}";
        try
        {
            // Opened before any frame is played, so a path that cannot be written stops the start
            // and not the end of a run.
            stream = new FileStream(temporaryPath, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CannotStartException($"--record '{path}' cannot be written: {e.Message}", e);
        }

        // The header already carries this size, so Write adds a screen entry only once the size
        // departs from it.
        screen = (header.ScreenWidth, header.ScreenHeight);
        WriteHeader(header);
    }

    public static InputRecorder Start(string path, ReplayHeader header) => new(path, header);

    /// <summary>Writes what frame <paramref name="number"/> changes, if anything.</summary>
    public void Write(long number, FrameInput frame)
    {
        line.Clear();
        line.Append(CultureInfo.InvariantCulture, $"{number}");
        // The length with the number alone: if the line is no longer than this at the end, nothing
        // changed and it is not written.
        var empty = line.Length;
        // Compared by bits, so that the smallest difference is kept. The NaN that delta starts
        // with equals no real step, so frame 1 gets its step, which ReplayReader insists on: at
        // 1/60 s the line begins "1 step=0.016666666666666666".
        if (BitConverter.DoubleToInt64Bits(frame.Delta) != BitConverter.DoubleToInt64Bits(delta))
        {
            delta = frame.Delta;
            line.Append(CultureInfo.InvariantCulture, $" {ReplayFormat.StepEntry}={delta:R}");
        }

        // One letter for each change, in order, so a press and release within one frame survive as
        // "du".
        if (frame.PointerChangeCount > 0)
        {
            line.Append(' ').Append(ReplayFormat.PointerEntry).Append('=');
            for (var i = 0; i < frame.PointerChangeCount; i++)
            {
                line.Append(frame.PointerChange(i) ? ReplayFormat.Press : ReplayFormat.Release);
            }
        }

        if (frame.PointerPosition != position)
        {
            position = frame.PointerPosition;
            line.Append(CultureInfo.InvariantCulture, $" {ReplayFormat.AtEntry}={position.X:R},{position.Y:R}");
        }

        if (frame.KeysHeld != keysHeld)
        {
            keysHeld = frame.KeysHeld;
            line.Append(CultureInfo.InvariantCulture, $" {ReplayFormat.KeysEntry}={(keysHeld ? 1 : 0)}");
        }

        // Scroll and cancels are amounts of one frame, not states that last: they are written
        // whenever they are not 0, even if the frame before had the same, and a missing entry
        // plays as 0.
        if (frame.Scroll != 0f)
        {
            line.Append(CultureInfo.InvariantCulture, $" {ReplayFormat.ScrollEntry}={frame.Scroll:R}");
        }

        if (frame.Cancels > 0)
        {
            line.Append(CultureInfo.InvariantCulture, $" {ReplayFormat.CancelEntry}={frame.Cancels}");
        }

        if ((frame.ScreenWidth, frame.ScreenHeight) != screen)
        {
            screen = (frame.ScreenWidth, frame.ScreenHeight);
            line.Append(CultureInfo.InvariantCulture, $" {ReplayFormat.ScreenEntry}={screen.Width}x{screen.Height}");
        }

        if (line.Length > empty)
        {
            WriteLine();
        }
    }

    /// <summary>Writes the end and the checksum, puts the file on disk and gives it its name.</summary>
    public void Finish(ReplayEnd end)
    {
        ArgumentNullException.ThrowIfNull(end);
        // The outcome goes last because its text may hold spaces; ReplayReader takes all that
        // follows "outcome=" as one value.
        line.Clear().Append(CultureInfo.InvariantCulture, $"{ReplayFormat.EndKey} {ReplayFormat.FramesEntry}={end.Frames} {ReplayFormat.ExitEntry}={end.Outcome.ExitCode} {end.EndData} {ReplayFormat.SceneEntry}={end.EndScene} {ReplayFormat.OutcomeEntry}={end.Outcome.Line}");
        WriteLine();
        // Taken after the end line and before the checksum line, since a checksum cannot cover
        // itself.
        var checksum = Convert.ToHexStringLower(hash.GetHashAndReset());
        line.Clear().Append(ReplayFormat.ChecksumKey).Append(' ').Append(checksum);
        WriteLine();
        // On disk before the rename, so that the final name does not come to stand for contents
        // still in memory. The stream must also be closed first, as it shares the file with
        // nobody.
        stream.Flush(flushToDisk: true);
        stream.Dispose();
        try
        {
            File.Move(temporaryPath, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CannotStartException($"--record '{path}' cannot be written: {e.Message}", e);
        }

        // Set only after the move succeeds; if it fails, Dispose still removes the temporary file.
        finished = true;
    }

    /// <summary>Without <see cref="Finish"/>, the unfinished file is taken away.</summary>
    public void Dispose()
    {
        stream.Dispose();
        hash.Dispose();
        if (!finished)
        {
            File.Delete(temporaryPath);
        }
    }

    /// <summary>
    /// ReplayReader finds these lines by position, so their order and number must stay in step with
    /// its Header method and HeaderLines.
    /// </summary>
    private void WriteHeader(ReplayHeader header)
    {
        var scheme = header.Scheme is { } chosen ? SchemeNames.Name(chosen) : ReplayFormat.NoScheme;
        WriteLine($"{ReplayFormat.Name} {ReplayFormat.Version}");
        WriteLine($"{ReplayFormat.ProgramKey} {header.ProgramVersion}");
        WriteLine($"{ReplayFormat.SeedKey} {header.Seed}");
        WriteLine($"{ReplayFormat.StartKey} {header.StartTime:O}");
        WriteLine($"{ReplayFormat.ScreenKey} {header.ScreenWidth} {header.ScreenHeight}");
        WriteLine($"{ReplayFormat.SchemeKey} {scheme}");
        WriteLine($"{ReplayFormat.AuthorKey} {(header.Author ? ReplayFormat.Yes : ReplayFormat.No)}");
        WriteLine($"{ReplayFormat.DataKey} {header.StartData}");
    }

    /// <summary>
    /// Taking a FormattableString lets the invariant culture format the values, so the machine's
    /// language settings do not alter the file.
    /// </summary>
    private void WriteLine(FormattableString text)
    {
        line.Clear().Append(text.ToString(CultureInfo.InvariantCulture));
        WriteLine();
    }

    // The line, and its newline, into the file and the checksum.
    private void WriteLine()
    {
        line.Append('\n');
        var count = 0;
        foreach (var chunk in line.GetChunks())
        {
            // Room for the worst case, three bytes a character and a little over: with 700 bytes
            // used and a chunk of 200 characters, 700 + 603 = 1303 exceeds 1024, so the buffer
            // grows to 2048. Resizing keeps the bytes already encoded.
            var needed = count + Encoding.UTF8.GetMaxByteCount(chunk.Length);
            if (needed > bytes.Length)
            {
                Array.Resize(ref bytes, Math.Max(needed, bytes.Length * 2));
            }

            count += Encoding.UTF8.GetBytes(chunk.Span, bytes.AsSpan(count));
        }

        hash.AppendData(bytes, 0, count);
        stream.Write(bytes, 0, count);
    }
}
