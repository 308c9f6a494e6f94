/*
 * Checks that an overlong time step is cut both in what the run steps by and in what it records.
 * One frame goes through a headless session in the order the program needs: NextFrame, Step,
 * NoteEnd, then Finish. The recording is then read back from the test's temporary folder.
 */
using Smashway.Desktop.CommandLine;
using Smashway.Desktop.Hosting;
using Smashway.Desktop.Replay;

namespace Smashway.Desktop.Tests.Replay;

public sealed class PlaySessionTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // A window's clock after the machine slept: the step taken, and recorded, is cut to what a replay accepts.
    [Theory]
    [InlineData(1 / 60.0, 1 / 60.0)]
    [InlineData(ReplayFormat.MaxStep, ReplayFormat.MaxStep)]
    [InlineData(3600.0, ReplayFormat.MaxStep)]
    [InlineData(1e300, ReplayFormat.MaxStep)]
    public void AStepLongerThanAReplayAcceptsIsCutBeforeItIsStepped(double clock, double stepped)
    {
        var record = folder.File("run.rec");
        var options = new CommandLineOptions { Headless = true, Frames = 1, DataDirectory = folder.File("data"), RecordPath = record, Width = 640, Height = 360 };
        using (var session = PlaySession.Prepare(options, TextWriter.Null))
        {
            using (var runtime = session.Begin(options.Width, options.Height))
            {
                Assert.True(session.NextFrame(runtime, clock, options.Width, options.Height, person: null, out var delta));
                Assert.Equal(stepped, delta);
                runtime.Step(delta);
                // The end is noted while the runtime still exists; Finish comes only after its
                // disposal.
                session.NoteEnd(runtime);
            }

            Assert.Equal(0, session.Finish(TextWriter.Null, TextWriter.Null));
        }

        // Compared without tolerance: a replay must take the same step, so the file has to keep
        // the double exactly.
        Assert.Equal(stepped, ReplayReader.Read(record, ReplayFormat.ProgramVersion).Frames[0].Delta);
    }
}
