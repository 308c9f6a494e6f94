/*
 * Checks how the desktop program reads its command line and answers it, at two levels. Some tests
 * hand arguments to CommandLineParser.Parse and look at the options and the error it returns; the
 * others go through Run, which calls Program.Run in this process with string writers and hands
 * back the exit code, output and error text. In those, exit 0 is a finished run or the help, 2 a
 * refused line, and 1 a sound file that could not be written. Paths that must be real lie in a
 * temporary folder made for the test case and deleted after it.
 */
using System.Runtime.Versioning;
using Smashway.Desktop.CommandLine;
using Smashway.Desktop.Hosting;
using Smashway.Game.Content.Scenes;
using Smashway.Game.Flow;
using Smashway.Game.Movement;

namespace Smashway.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, theory rows included, so no case finds files that
    /// another one left.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("smashway-cli-");

    /// <summary>
    /// Recursive, because a plain delete throws on a folder that still holds the recordings and
    /// data folders the tests make.
    /// </summary>
    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// The whole options object is compared by value, so a value that lands in the wrong property
    /// fails as surely as a lost one. The seed -7 also shows that a leading dash does not stop a
    /// number from being read as a value.
    /// </summary>
    [Fact]
    public void EveryOptionIsRead()
    {
        // Neither file has to exist, but the folder must, and the endings must be .png and .wav:
        // the parser refuses the line otherwise.
        var shot = Path.Combine(folder.FullName, "out.png");
        var sound = Path.Combine(folder.FullName, "out.wav");

        var options = CommandLineParser.Parse(
            ["--data-dir", folder.FullName, "--frames", "120", "--screenshot", shot, "--record-audio", sound, "--seed", "-7", "--width", "1920", "--height", "1080", "--fullscreen", "--fixed-step", "--author"],
            out var error);

        Assert.Null(error);
        Assert.Equal(
            new CommandLineOptions { DataDirectory = folder.FullName, Frames = 120, ScreenshotPath = shot, AudioRecordingPath = sound, Seed = -7, Width = 1920, Height = 1080, Fullscreen = true, FixedStep = true, Author = true },
            options);
    }

    [Fact]
    public void TheBuiltInPlayerAndTheRecordingOptionsAreRead()
    {
        var record = Path.Combine(folder.FullName, "run.rec");
        // A replay file must exist to be accepted, while its content does not matter to Parse, so
        // an empty one will do. The same existing file is also accepted as the target of --record.
        File.WriteAllText(record, "");

        Assert.Equal(
            new CommandLineOptions { Autoplay = true, RecordPath = record },
            CommandLineParser.Parse(["--autoplay", "--record", record], out var error));
        Assert.Null(error);
        Assert.Equal(
            new CommandLineOptions { ReplayPath = record, Headless = true, Frames = 10 },
            CommandLineParser.Parse(["--replay", record, "--headless", "--frames", "10"], out error));
        Assert.Null(error);
    }

    // A headless sound recording is refused only when nothing would end the run.
    [Theory]
    [InlineData("--frames", "10")]
    [InlineData("--autoplay")]
    [InlineData("--replay", "run.rec")]
    public void AHeadlessSoundRecordingOfARunThatEndsIsAccepted(params string[] ending)
    {
        // Only the --replay row needs this file; the other two rows ignore it.
        File.WriteAllText(Path.Combine(folder.FullName, "run.rec"), "");
        // Attribute arguments must be constants and cannot hold the temporary path, so "run.rec"
        // stands in the row and is swapped here. The third row becomes --replay, the full path of
        // run.rec, --headless, --record-audio and the full path of out.wav.
        var args = ending.Select(a => a == "run.rec" ? Path.Combine(folder.FullName, a) : a)
            .Concat(["--headless", "--record-audio", Path.Combine(folder.FullName, "out.wav")]).ToArray();

        var options = CommandLineParser.Parse(args, out var error);

        Assert.Null(error);
        Assert.Equal(Path.Combine(folder.FullName, "out.wav"), options!.AudioRecordingPath);
    }

    // What a replay takes from its recording cannot also be asked for.
    [Theory]
    [InlineData("--autoplay")]
    [InlineData("--record", "other.rec")]
    [InlineData("--seed", "3")]
    [InlineData("--scheme", "drag")]
    [InlineData("--author")]
    [InlineData("--fixed-step")]
    [InlineData("--width", "800")]
    [InlineData("--height", "600")]
    [InlineData("--fullscreen")]
    public void AReplayRefusesWhatTheRecordingDecides(params string[] conflict)
    {
        var record = Path.Combine(folder.FullName, "run.rec");
        // The replay file exists, so the conflict is the reason left for refusing the line.
        File.WriteAllText(record, "");

        var (exit, output, error) = Run(["--headless", "--replay", record, .. conflict]);

        Assert.Equal(2, exit);
        Assert.Empty(output);
        // The first item of each row is the option itself, with its value, if any, after it: the
        // row "--seed", "3" expects "--replay cannot be used with --seed: ".
        Assert.Contains($"--replay cannot be used with {conflict[0]}: ", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A folder does exist at that path, so the refusal has to tell a folder from a file and not
    /// just look for something there.
    /// </summary>
    [Fact]
    public void AReplayOfAFolderIsRefused()
    {
        var (exit, _, error) = Run(["--headless", "--replay", folder.FullName]);

        Assert.Equal(2, exit);
        Assert.Contains($"--replay '{folder.FullName}' is a folder", error, StringComparison.Ordinal);
    }

    [Fact]
    public void AHeadlessRecordingForAFewFramesIsWrittenAndNamesItsEnd()
    {
        var record = Path.Combine(folder.FullName, "run.rec");

        // The data folder goes into a subfolder, which keeps the player's data out of the file
        // listing checked at the end.
        var (exit, output, error) = Run(["--headless", "--frames", "5", "--record", record, "--data-dir", Path.Combine(folder.FullName, "data")]);

        Assert.Equal(0, exit);
        Assert.Empty(error);
        // Five frames of a sixtieth of a second are 0.083 s, printed as 0.08.
        Assert.Equal("Ran 5 frames (0.08 s of play).", output.TrimEnd());
        var lines = File.ReadAllLines(record);
        Assert.Equal("smashway-input 1", lines[0]);
        // The closing line repeats the frame count, the exit code and, as its last field, the very
        // sentence printed to the output. What stands between them is left open here.
        Assert.Contains(lines, l => l.StartsWith("end frames=5 exit=0 ", StringComparison.Ordinal) && l.EndsWith(" outcome=Ran 5 frames (0.08 s of play).", StringComparison.Ordinal));
        // GetFiles lists files and not subfolders, so the data folder does not count, and a
        // working file left beside the recording would fail this.
        Assert.Equal([record], Directory.GetFiles(folder.FullName));
    }

    /// <summary>
    /// The names on the command line are not the enum's: "drag" gives DragDrop, while "dragdrop"
    /// and "Joystick" are among the refused lines further down.
    /// </summary>
    [Theory]
    [InlineData("joystick", InputScheme.Joystick)]
    [InlineData("drag", InputScheme.DragDrop)]
    [InlineData("swerve", InputScheme.Swerve)]
    public void ASchemeIsReadByItsName(string name, InputScheme scheme)
    {
        var options = CommandLineParser.Parse(["--scheme", name], out var error);

        Assert.Null(error);
        Assert.Equal(new CommandLineOptions { Scheme = scheme }, options);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAuthorOptionBringsThePanelIntoTheGameScene(bool author)
    {
        // The data folder is given in both rows because a real runtime is created from these
        // options, and its data should stay inside the temporary folder.
        var options = CommandLineParser.Parse(author ? ["--author", "--data-dir", folder.FullName] : ["--data-dir", folder.FullName], out var error);
        Assert.Null(error);
        Assert.Equal(author, options!.Author);

        // The runtime is disposed when the method ends, before Dispose deletes the folder it was
        // given.
        using var runtime = GameStartup.CreateRuntime(options);
        runtime.Scenes.LoadNow(GameScene.Name);

        // Inactive objects are searched too, so the row without --author proves that the panel is
        // absent and not merely hidden.
        Assert.Equal(author, runtime.Scene.FindFirst<AuthorCommands>(includeInactive: true) is not null);
    }

    [Fact]
    public void NoArgumentsPlayInADefaultWindowUntilItCloses()
    {
        var options = CommandLineParser.Parse([], out var error);

        Assert.Null(error);
        Assert.Equal(new CommandLineOptions(), options);
        // The comparison above would still pass if a default changed, since both sides would
        // change together; these lines pin the defaults themselves.
        Assert.Null(options!.Frames);
        Assert.False(options.Headless);
        Assert.Null(options.Scheme);
        Assert.False(options.Author);
    }

    /// <summary>
    /// Each row holds a line and two pieces of text its error must contain: usually the option or
    /// the allowed values, then the rejected value or the reason. Rows such as "--data-dir",
    /// "--headless" show that an option's name is not taken as the missing value of the one before
    /// it. 12345678901 is refused because it does not fit a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "-1" }, "--frames", "'-1'")]
    [InlineData(new[] { "--frames", "0" }, "--frames", "'0'")]
    [InlineData(new[] { "--frames", "ten" }, "--frames", "'ten'")]
    [InlineData(new[] { "--frames" }, "--frames", "needs a number")]
    [InlineData(new[] { "--width", "100" }, "--width", "'100'")]
    [InlineData(new[] { "--height", "99999" }, "--height", "'99999'")]
    [InlineData(new[] { "--seed", "12345678901" }, "from -2147483648 to 2147483647", "'12345678901'")]
    [InlineData(new[] { "--bogus" }, "'--bogus'", "not an option")]
    [InlineData(new[] { "--headless", "extra" }, "'extra'", "not an option")]
    [InlineData(new[] { "--data-dir" }, "--data-dir", "needs a value")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir", "needs a value")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir ' '", "is blank")]
    [InlineData(new[] { "--data-dir", "\t \n" }, "--data-dir '\t \n'", "is blank")]
    [InlineData(new[] { "--screenshot", "shot.bmp" }, "--screenshot", ".png")]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, "--screenshot", "--headless")]
    [InlineData(new[] { "--record-audio", "sound.mp3" }, "--record-audio", ".wav")]
    [InlineData(new[] { "--record-audio" }, "--record-audio", "needs a value")]
    [InlineData(new[] { "--headless", "--record-audio", "sound.wav" }, "--record-audio", "needs --frames, --autoplay or --replay")]
    [InlineData(new[] { "--scheme" }, "--scheme", "needs a value")]
    [InlineData(new[] { "--scheme", "--headless" }, "--scheme", "needs a value")]
    [InlineData(new[] { "--scheme", "walk" }, "joystick, drag or swerve", "'walk'")]
    [InlineData(new[] { "--scheme", "Joystick" }, "joystick, drag or swerve", "'Joystick'")]
    [InlineData(new[] { "--scheme", "dragdrop" }, "joystick, drag or swerve", "'dragdrop'")]
    [InlineData(new[] { "--author", "yes" }, "'yes'", "not an option")]
    [InlineData(new[] { "--author=yes" }, "'--author=yes'", "not an option")]
    [InlineData(new[] { "--record" }, "--record", "needs a value")]
    [InlineData(new[] { "--replay" }, "--replay", "needs a value")]
    [InlineData(new[] { "--replay", "missing.rec" }, "--replay 'missing.rec'", "does not exist")]
    [InlineData(new[] { "--record", "missing/run.rec" }, "--record 'missing/run.rec'", "does not exist")]
    [InlineData(new[] { "--headless", "--record", "run.rec" }, "--record with --headless", "needs --frames or --autoplay")]
    public void BadCommandLinesExitWithTwoAndNameTheProblem(string[] args, string named, string detail)
    {
        var (exit, output, error) = Run(args);

        Assert.Equal(2, exit);
        Assert.Empty(output);
        Assert.Contains(named, error, StringComparison.Ordinal);
        Assert.Contains(detail, error, StringComparison.Ordinal);
        // Whatever the problem, the error also points to --help.
        Assert.Contains("--help", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", "is a file")]
    [InlineData("inside", "cannot be made")]
    public void ADataFolderThatCannotHoldTheDataIsRefused(string below, string detail)
    {
        var file = Path.Combine(folder.FullName, "preferences.json");
        File.WriteAllText(file, "{}");
        // Path.Combine with an empty second part returns the first unchanged, so the first row
        // names the file itself. The second names a folder below a file, which no file system can
        // make.
        var dataFolder = Path.Combine(file, below);

        var (exit, _, error) = Run(["--headless", "--frames", "1", "--data-dir", dataFolder]);

        Assert.Equal(2, exit);
        Assert.Contains($"--data-dir '{dataFolder}' {detail}", error, StringComparison.Ordinal);
    }

    // Folders that exist, or can be made, but take no file, not even from root.
    [LinuxOnlyTheory]
    [InlineData("/proc")]
    [InlineData("/proc/self")]
    [InlineData("/sys")]
    [InlineData("/sys/kernel")]
    public void ADataFolderWhereNothingCanBeSavedIsRefused(string dataFolder)
    {
        var (exit, output, error) = Run(["--headless", "--frames", "1", "--data-dir", dataFolder]);

        // Exit 2, because the folder is tried while the line is checked. A sound file in the same
        // places gets past that check and ends with exit 1.
        Assert.Equal(2, exit);
        Assert.Empty(output);
        Assert.Contains($"--data-dir '{dataFolder}' cannot hold the player's data: nothing can be saved there", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Permission bits do not hold root back, so the refusal can only be seen by an ordinary user.
    /// </summary>
    [UnprivilegedFact]
    [UnsupportedOSPlatform("windows")]
    public void AReadOnlyDataFolderIsRefused()
    {
        var readOnly = ReadOnlyFolder();

        var (exit, _, error) = Run(["--headless", "--frames", "1", "--data-dir", readOnly.FullName]);

        Assert.Equal(2, exit);
        Assert.Contains("nothing can be saved there", error, StringComparison.Ordinal);
        // The folder can still be listed, as its mode keeps read and execute.
        Assert.Empty(readOnly.GetFileSystemInfos());
    }

    [Fact]
    public void ADataFolderThatTakesAFileLeavesNoTraceOfTheCheck()
    {
        var data = Path.Combine(folder.FullName, "data");

        // Parse itself makes the folder and tries it. The listing below throws if the folder is
        // missing, so it proves both that the folder was made and that the trial file is gone.
        Assert.NotNull(CommandLineParser.Parse(["--data-dir", data], out var error));

        Assert.Null(error);
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    // As with --screenshot, a file that cannot be written is one plain line and exit 1.
    [LinuxOnlyTheory]
    [InlineData("/proc/out.wav")]
    [InlineData("/sys/out.wav")]
    [InlineData("/proc/self/out.wav")]
    public void ARecordingThatCannotBeWrittenStopsWithOneLine(string recording)
    {
        var data = Path.Combine(folder.FullName, "data");

        var (exit, output, error) = Run(["--headless", "--frames", "1", "--data-dir", data, "--record-audio", recording]);

        Assert.Equal(1, exit);
        Assert.Empty(output);
        // A stack trace would add lines and fail Single. Splitting drops the empty piece after the
        // final line break.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Smashway: --record-audio '{recording}' cannot be written: ", line, StringComparison.Ordinal);
    }

    [UnprivilegedFact]
    [UnsupportedOSPlatform("windows")]
    public void ARecordingIntoAReadOnlyFolderStopsWithOneLine()
    {
        // The data folder is a separate, writable one, so only the sound file can fail.
        var recording = Path.Combine(ReadOnlyFolder().FullName, "out.wav");

        var (exit, _, error) = Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(folder.FullName, "data"), "--record-audio", recording]);

        Assert.Equal(1, exit);
        Assert.StartsWith($"Smashway: --record-audio '{recording}' cannot be written: ", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public void ALineRefusedForAnotherReasonMakesNoDataFolder()
    {
        var data = Path.Combine(folder.FullName, "data");

        // Parsing makes the data folder, so that step has to wait until the other options have
        // passed. --data-dir comes first here to show that its place on the line does not bring
        // the step forward.
        var (exit, _, _) = Run(["--data-dir", data, "--screenshot", Path.Combine(folder.FullName, "missing", "out.png")]);

        Assert.Equal(2, exit);
        Assert.False(Directory.Exists(data));
    }

    [Theory]
    [InlineData("--screenshot", "missing/out.png", "does not exist")]
    [InlineData("--screenshot", "", "is a folder")]
    [InlineData("--record-audio", "missing/out.wav", "does not exist")]
    [InlineData("--record-audio", "", "is a folder")]
    public void AnOutputFileThatCannotBeWrittenThereIsRefusedBeforeAnythingRuns(string flag, string relative, string detail)
    {
        // An empty relative path gives the temporary folder itself, hence "is a folder". The line
        // has no --headless, so accepting it would try to open a window.
        var (exit, _, error) = Run(["--frames", "1", flag, Path.Combine(folder.FullName, relative)]);

        Assert.Equal(2, exit);
        Assert.Contains(flag, error, StringComparison.Ordinal);
        Assert.Contains(detail, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Help is a success: it goes to the output, leaves the error empty and wins over the run that
    /// --frames asks for, even when it comes last.
    /// </summary>
    [Fact]
    public void HelpPrintsTheUsageWhateverElseIsOnTheLine()
    {
        var (exit, output, error) = Run(["--frames", "5", "--help"]);

        Assert.Equal(0, exit);
        Assert.Empty(error);
        Assert.Contains("Usage: Smashway", output, StringComparison.Ordinal);
        Assert.Contains("--data-dir DIR", output, StringComparison.Ordinal);
        Assert.Contains("--author", output, StringComparison.Ordinal);
        Assert.Contains("--autoplay", output, StringComparison.Ordinal);
        Assert.Contains("--record FILE", output, StringComparison.Ordinal);
        Assert.Contains("--replay FILE", output, StringComparison.Ordinal);
    }

    [Fact]
    public void AHeadlessRunStepsTheFramesItWasToldAndSaysSo()
    {
        var data = Path.Combine(folder.FullName, "data");

        var (exit, output, error) = Run(["--headless", "--frames", "30", "--data-dir", data, "--seed", "3"]);

        Assert.Equal(0, exit);
        Assert.Empty(error);
        // Thirty frames of a sixtieth of a second make 0.5 s.
        Assert.StartsWith("Ran 30 frames (0.5 s of play)", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Plays each scheme through a whole run; which name gives which scheme is checked by
    /// ASchemeIsReadByItsName.
    /// </summary>
    [Theory]
    [InlineData("joystick")]
    [InlineData("drag")]
    [InlineData("swerve")]
    public void AHeadlessRunPlaysWithTheSchemeItWasGiven(string scheme)
    {
        var (exit, output, error) = Run(["--headless", "--frames", "30", "--data-dir", Path.Combine(folder.FullName, "data"), "--scheme", scheme]);

        Assert.Equal(0, exit);
        Assert.Empty(error);
        Assert.StartsWith("Ran 30 frames", output, StringComparison.Ordinal);
    }

    [UnsupportedOSPlatform("windows")]
    private DirectoryInfo ReadOnlyFolder()
    {
        var readOnly = Directory.CreateDirectory(Path.Combine(folder.FullName, "read-only"));
        // Read allows listing and execute allows entering; without write, nothing can be created
        // inside. Dispose can still remove the folder, since deleting an empty folder needs write
        // permission on its parent only.
        readOnly.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserExecute;
        return readOnly;
    }

    private static (int Exit, string Output, string Error) Run(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Writers take the place of the console, so the tests need no process of their own and can
        // run in parallel without mixing their text.
        var exit = Program.Run(args, output, error);
        return (exit, output.ToString(), error.ToString());
    }
}
