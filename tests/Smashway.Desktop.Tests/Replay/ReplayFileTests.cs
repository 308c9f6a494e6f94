/*
 * Records hand-made frames through InputRecorder and reads them back with ReplayReader, to pin
 * down what a replay file keeps, how exact its numbers are and when it appears under its final
 * name. A recording goes Start with Header, one Frame call per frame in rising number, then Finish
 * with a ReplayEnd; the reader is given finished recordings only. One test carries on through
 * ReplayInput to compare whole frames, and one edits the text and signs it again with
 * ReplaySigning before reading.
 */
using System.Numerics;
using Smashway.Desktop.Input;
using Smashway.Desktop.Replay;
using Smashway.Game.Movement;

namespace Smashway.Desktop.Tests.Replay;

public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// The 6789 ticks are 0.6789 ms, so a start time kept in whole milliseconds would fail the
    /// equality check. The negative seed and the spaces inside StartData have to survive the text
    /// form too.
    /// </summary>
    private static readonly ReplayHeader Header = new(
        ReplayFormat.ProgramVersion,
        Seed: -42,
        StartTime: new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc).AddTicks(6789),
        ScreenWidth: 1280,
        ScreenHeight: 720,
        Scheme: InputScheme.Swerve,
        Author: true,
        StartData: $"preferences.json=sha256:{new string('a', 64)} preferences.json.bak=none analytics.jsonl=sha256:{new string('b', 64)}");

    private static readonly string Scene = "sha256:" + new string('c', 64);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case works in its own
    /// folder object, disposed when it ends.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string FilePath => folder.File("run.rec");

    [Fact]
    public void AWrittenFileReadsBackAsItWasPlayed()
    {
        var end = new ReplayEnd(6, new RunOutcome(1, "Lost level 3."), DataDigest.Empty, Scene);
        using (var recorder = InputRecorder.Start(FilePath, Header))
        {
            // One FrameInput serves all six frames, so what a callback leaves alone is unchanged
            // input to the recorder. Its size equals the header's, which leaves frame 4 as the one
            // with a new screen size.
            var frame = new FrameInput(1280, 720);
            Frame(recorder, frame, 1, 1 / 60.0, f => f.PointerPosition = new Vector2(640.25f, 0.1f));
            Frame(recorder, frame, 2, 1 / 60.0, _ => { });
            Frame(recorder, frame, 3, 0.1234567890123, f =>
            {
                // Three changes within one frame must come back as three, in order, and not be
                // folded into the final "down".
                f.SetPointer(true);
                f.SetPointer(false);
                f.SetPointer(true);
                f.KeysHeld = true;
            });
            Frame(recorder, frame, 4, 0.1234567890123, f =>
            {
                f.Scroll = -1.5f;
                f.Cancels = 2;
                f.SetScreenSize(1920, 1080);
            });
            Frame(recorder, frame, 5, 1 / 3.0, f => f.SetPointer(false));
            Frame(recorder, frame, 6, 1 / 3.0, _ => { });
            recorder.Finish(end);
        }

        var file = ReplayReader.Read(FilePath, ReplayFormat.ProgramVersion);

        Assert.Equal(Header, file.Header);
        Assert.Equal(end, file.End);
        // Frames 2 and 6 bring nothing new and so have no entry; the last one is known only from
        // the count of 6 in the ReplayEnd.
        Assert.Equal([1L, 3, 4, 5], file.Frames.Select(f => f.Number));
        // Frame 4 repeats the delta of frame 3, which reads back as null; frame 5 has a new one,
        // so it is stated again.
        Assert.Equal([1 / 60.0, 0.1234567890123, null, 1 / 3.0], file.Frames.Select(f => f.Delta));
        Assert.Equal(new Vector2(640.25f, 0.1f), file.Frames[0].PointerPosition);
        Assert.Equal([true, false, true], file.Frames[1].PointerChanges);
        Assert.True(file.Frames[1].KeysHeld);
        Assert.Equal((-1.5f, 2, (1920, 1080)), (file.Frames[2].Scroll, file.Frames[2].Cancels, file.Frames[2].ScreenSize));
        Assert.Equal([false], file.Frames[3].PointerChanges);
        // The pointer has not moved since frame 1, so a release alone carries no position.
        Assert.Null(file.Frames[3].PointerPosition);
    }

    [Fact]
    public void PlayedBackTheFramesComeOutAsTheyWentIn()
    {
        var fed = new List<string>();
        using (var recorder = InputRecorder.Start(FilePath, Header))
        {
            var frame = new FrameInput(1280, 720);
            for (var i = 1; i <= 50; i++)
            {
                // The periods 7, 3, 5 and 11 make changes fall alone, together or not at all:
                // frame 2 changes nothing, while frame 15 has a new delta, button state, position
                // and key state at once.
                Frame(recorder, frame, i, i % 7 == 0 ? 0.05 : 1 / 60.0, f =>
                {
                    if (i % 3 == 0)
                    {
                        f.SetPointer(!f.PointerDown);
                    }

                    if (i % 5 == 0)
                    {
                        f.PointerPosition = new Vector2(i * 1.1f, 720 - i);
                    }

                    f.KeysHeld = i % 11 < 4;
                });
                // The text has to be taken now, because the next round overwrites the same
                // FrameInput.
                fed.Add(Describe(frame));
            }

            recorder.Finish(new ReplayEnd(50, new RunOutcome(0, "Ran 50 frames (0.9 s of play)."), DataDigest.Empty, Scene));
        }

        var replay = new ReplayInput(ReplayReader.Read(FilePath, ReplayFormat.ProgramVersion));
        var played = new List<string>();
        // The 1x1 size here and the delta of 99 below are wrong on purpose: the descriptions match
        // only if Fill puts the recorded values in their place.
        var again = new FrameInput(1, 1);
        // The number of rounds is under test as well: it must come to 50, counting the frames that
        // had nothing new to store.
        while (!replay.IsOver)
        {
            again.BeginFrame(99);
            replay.Fill(again);
            played.Add(Describe(again));
        }

        Assert.Equal(fed, played);
    }

    // Just under halfway between two floats: read through a double it lands on the halfway point and
    // rounds up; read as a float it stays on the lower one.
    [Fact]
    public void PlacesAndScrollAreReadAsFloatsWithoutRoundingTwice()
    {
        const string NearlyHalfway = "1.000000178813934326171874999";
        // This is 1 + 2^-23, and the next float up is 1 + 2^-22. The text lies 1e-27 below their
        // midpoint, far less than a double can resolve, so a double holds the midpoint itself and
        // the tie goes to the even neighbour, 0x3F800002.
        var lower = BitConverter.Int32BitsToSingle(0x3F800001);
        // Checks the number itself: if the detour through a double gave the same float, the test
        // would prove nothing.
        Assert.NotEqual(lower, (float)double.Parse(NearlyHalfway, System.Globalization.CultureInfo.InvariantCulture));
        using (var recorder = InputRecorder.Start(FilePath, Header))
        {
            Frame(recorder, new FrameInput(1280, 720), 1, 1 / 60.0, _ => { });
            recorder.Finish(new ReplayEnd(1, new RunOutcome(0, "Ran 1 frames (0.02 s of play)."), DataDigest.Empty, Scene));
        }

        var lines = ReplaySigning.Unsigned(File.ReadAllText(FilePath));
        // Index 8 is the line of frame 1, right after the header's lines, so a change to the
        // header's layout moves it. The frame was recorded without a position or scroll, which
        // leaves both fields free to be appended.
        lines[8] += $" at={NearlyHalfway},{NearlyHalfway} scroll={NearlyHalfway}";
        File.WriteAllText(FilePath, ReplaySigning.Signed(lines));
        var frame = Assert.Single(ReplayReader.Read(FilePath, ReplayFormat.ProgramVersion).Frames);

        Assert.Equal((new Vector2(lower, lower), lower), (frame.PointerPosition, frame.Scroll));
    }

    // The writer's shortest round-trip text of a float reads back as the very same float.
    [Theory]
    [InlineData(0x3F800001)]
    [InlineData(0x00000001)]
    [InlineData(0x7F7FFFFF)]
    [InlineData(unchecked((int)0xC4A0_1235))]
    public void EveryFloatWrittenReadsBackBitForBit(int bits)
    {
        // The cases are the float just above 1, the smallest subnormal, the largest finite value
        // and about -1280.57. Writing -value as well covers both signs of each.
        var value = BitConverter.Int32BitsToSingle(bits);
        using (var recorder = InputRecorder.Start(FilePath, Header))
        {
            Frame(recorder, new FrameInput(1280, 720), 1, 1 / 60.0, f => (f.PointerPosition, f.Scroll) = (new Vector2(value, -value), value));
            recorder.Finish(new ReplayEnd(1, new RunOutcome(0, "Ran 1 frames (0.02 s of play)."), DataDigest.Empty, Scene));
        }

        var frame = Assert.Single(ReplayReader.Read(FilePath, ReplayFormat.ProgramVersion).Frames);

        Assert.Equal(new Vector2(value, -value), frame.PointerPosition);
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(frame.Scroll));
    }

    [Fact]
    public void ARecordingThatIsNotFinishedLeavesNoFileBehind()
    {
        // The block disposes the recorder before the folder is listed; without Finish, its working
        // file must be gone too.
        using (var recorder = InputRecorder.Start(FilePath, Header))
        {
            Frame(recorder, new FrameInput(1280, 720), 1, 1 / 60.0, _ => { });
        }

        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void UntilItIsFinishedTheFileHasAnotherName()
    {
        File.WriteAllText(FilePath, "the last recording");
        // Declared without a block, so the recorder is still open during the checks below, and the
        // renaming is seen to come from Finish and not from Dispose.
        using var recorder = InputRecorder.Start(FilePath, Header);
        Frame(recorder, new FrameInput(1280, 720), 1, 1 / 60.0, _ => { });

        Assert.Equal("the last recording", File.ReadAllText(FilePath));
        recorder.Finish(new ReplayEnd(1, new RunOutcome(0, "Ran 1 frames (0.02 s of play)."), DataDigest.Empty, Scene));

        Assert.StartsWith($"{ReplayFormat.Name} {ReplayFormat.Version}\n", File.ReadAllText(FilePath), StringComparison.Ordinal);
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(folder.Path));
    }

    /// <summary>
    /// Keeps the order a recording needs: begin the frame, apply its input, then write it. Input
    /// applied after Write would be missing from that frame.
    /// </summary>
    private static void Frame(InputRecorder recorder, FrameInput frame, long number, double delta, Action<FrameInput> fill)
    {
        frame.BeginFrame(delta);
        fill(frame);
        recorder.Write(number, frame);
    }

    /// <summary>
    /// Puts the frame's input into one comparable line. Button changes become letters in order, so
    /// "du" is a press and release within one frame, and R keeps the delta exact.
    /// </summary>
    private static string Describe(FrameInput frame) =>
        $"{frame.Delta:R} {string.Concat(Enumerable.Range(0, frame.PointerChangeCount).Select(i => frame.PointerChange(i) ? 'd' : 'u'))} "
        + $"{frame.PointerPosition} {frame.KeysHeld} {frame.Scroll} {frame.Cancels} {frame.ScreenWidth}x{frame.ScreenHeight}";
}
