/*
 * Judges the running game from outside, by the frames its runs saved and the text they printed.
 * Each test gets its run or picture from the one GameRunFixture that xUnit shares across the
 * class, and keeps no state of its own. The picture tests measure how much of a region belongs to
 * a colour family, mostly through AssertMostly, which AssertLightText builds on;
 * AssertSeesTheSides instead runs a left-or-right check on the frame and on its mirror image. The
 * sound tests read both output streams, and call RequireAlsa before they ask for a run.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Smashway.Desktop.Sound;
using Smashway.Game.Content.Scenes;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Runs the real program under Xvfb, once to the splash and once into the game scene, and checks, in
/// broad strokes, that the frames it saved show the 3D world, the right way round, and the
/// interface. Skipped, saying why, where no display can be had.
/// </summary>
[Collection(WindowRuns.Name)]
public sealed class RenderingSmokeTests(GameRunFixture runs) : IClassFixture<GameRunFixture>
{
    // Text covers only part of its box: this much white, and this much of its shadow, show it is there.
    private const double TextWhiteShare = 0.1;
    private const double TextShadowShare = 0.02;

    [DisplayFact]
    public async Task BothRunsPlayTheirFramesAndSaveAScreenshotOfTheWholeWindow()
    {
        (Task<ProgramRun> Run, string Path)[] both = [(runs.SplashRunAsync(), runs.SplashScreenshotPath), (runs.GameRunAsync(), runs.GameScreenshotPath)];
        // Building the array has already called both run methods, so this loop only awaits their
        // tasks, the splash first.
        foreach (var (run, path) in both)
        {
            var result = await run;

            // Checked before the file, so that a crash or a timeout is reported with the program's
            // own output and not as a missing screenshot.
            Assert.True(!result.TimedOut && result.ExitCode == 0, result.Transcript);
            Assert.True(File.Exists(path), $"No screenshot at '{path}'.\n{result.Transcript}");
            var image = PngReader.Load(path);
            Assert.Equal((GameRunFixture.Width, GameRunFixture.Height), (image.Width, image.Height));
        }
    }

    [DisplayFact]
    public async Task TheSoundDeviceOpensWhenTheDefaultAlsaDeviceIsANullDevice()
    {
        // Has to come first: on a machine without the library the silent message would be
        // expected, and the assertions below would blame the program for it.
        RequireAlsa();
        var run = await runs.GameRunAsync();

        Assert.True(!run.TimedOut && run.ExitCode == 0, run.Transcript);
        // The streams are joined because the message counts as a failure on whichever of them it
        // appears.
        Assert.DoesNotContain(SoundDevice.SilentMessage, run.Output + run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("Failed to initialize playback device", run.Output + run.Error, StringComparison.Ordinal);
    }

    [DisplayFact]
    public async Task WithoutASoundCardTheProgramSaysSoInOneLineAndNothingElse()
    {
        RequireAlsa();
        var run = await runs.NoSoundCardRunAsync();

        Assert.True(!run.TimedOut && run.ExitCode == 0, run.Transcript);
        // Blank lines and the white space around each line are dropped, so only printed words
        // count.
        var lines = (run.Output + run.Error).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Comparing whole sequences rejects three cases at once: no line at all, a different line,
        // and the right line with anything before or after it.
        Assert.True(lines.SequenceEqual([SoundDevice.SilentMessage]), run.Transcript);
    }

    [DisplayFact]
    public async Task TheFramesAreNotBlank()
    {
        (string What, PngImage Image)[] both = [("splash", await runs.SplashScreenshotAsync()), ("game scene", await runs.GameScreenshotAsync())];
        foreach (var (what, image) in both)
        {
            // Five bits leave 32 levels a channel, so shades that differ only slightly count as
            // one colour and cannot make up the 50 by themselves.
            var distinct = FrameMeasure.DistinctColors(image, bits: 5);
            var commonest = FrameMeasure.CommonestShare(image);

            Assert.True(distinct >= 50, $"The {what}'s frame has only {distinct} distinct colours (5 bits a channel); a drawn scene has hundreds.");
            // Catches what the count of colours cannot: a small drawn patch may hold many colours
            // while a flat background fills the rest.
            Assert.True(commonest <= 0.5, $"One colour covers {commonest:P0} of the {what}'s frame: little more than the clear colour was drawn.");
        }
    }

    [DisplayFact]
    public async Task TheGameSceneShowsSkyAboveAndGrassEitherSideOfTheSandPathBelow()
    {
        var image = await runs.GameScreenshotAsync();

        AssertMostly(image, "the sky in the upper middle", GameSceneLayout.SkyUpperMiddle, ColorFamily.Sky, 0.75);
        AssertMostly(image, "the grass at the lower left", GameSceneLayout.GrassLowerLeft, ColorFamily.Grass, 0.7);
        AssertMostly(image, "the grass at the lower right", GameSceneLayout.GrassLowerRight, ColorFamily.Grass, 0.7);
        AssertMostly(image, "the sand path at the bottom middle", GameSceneLayout.PathLowerMiddle, ColorFamily.Sand, 0.7);
    }

    [DisplayFact]
    public async Task TheInterfaceShowsThePauseButtonTopRightTheLevelCaptionTheStartHintAndTheTutorialBar()
    {
        var image = await runs.GameScreenshotAsync();

        AssertSeesTheSides(image, GameSceneSides.PauseButtonIsAtTheTopRight);
        AssertLightText(image, "the \"Level 1\" caption", GameSceneLayout.LevelCaption);
        AssertLightText(image, "the \"Tap to start\" hint", GameSceneLayout.StartHintTitle);
        AssertMostly(image, "the tutorial bar's end", GameSceneLayout.TutorialBarEnd, ColorFamily.Shade, 0.8);
    }

    [DisplayFact]
    public async Task TheSunLightsTheRightSidesOfThePostsAndTheirCaps()
    {
        var image = await runs.GameScreenshotAsync();
        // Projected once and captured by the check below, so the frame and its mirror image are
        // measured in the same places.
        var shapes = GameSceneShapes.Project();

        AssertSeesTheSides(image, frame => GameSceneSides.PostsAreLitFromTheRight(frame, shapes));
    }

    [DisplayFact]
    public async Task TheSplashShowsTheGoldTitleUnderTheSkyAndTheHammerHeadOnThePath()
    {
        var image = await runs.SplashScreenshotAsync();
        // Takes the run's own frame count, so the regions belong to the moment at which the splash
        // picture was saved and follow along when that count changes.
        var shapes = SplashShapes.Project(GameRunFixture.SplashFrames);

        // Here the check's complaint is the wanted answer: null would mean that the pause button
        // was found. It goes first because a splash that had already handed over would fail all
        // the measurements below with misleading messages. The time in the message is frames over
        // 60, so 90 frames would read 1.5 s.
        Assert.True(
            GameSceneSides.PauseButtonIsAtTheTopRight(image) is not null,
            $"The splash run's last frame, {GameRunFixture.SplashFrames / 60.0:0.##} s into the splash, shows the game scene's pause button: the splash handed over before {SplashScene.HandOverTime} s.");
        AssertMostly(image, "the sky at the top", SplashLayout.SkyTop, ColorFamily.Sky, 0.75);
        // Letters and outline are measured in the same box and have to share its pixels, which is
        // why neither minimum comes near the whole.
        AssertMostly(image, "the title's gold letters", shapes.Title, ColorFamily.TitleGold, 0.35);
        AssertMostly(image, "the title's outline", shapes.Title, ColorFamily.TitleOutline, 0.15);
        AssertMostly(image, "the hammer head", shapes.HammerHead, ColorFamily.Steel, 0.6);
        AssertMostly(image, "the sand path below and left of it", SplashLayout.PathLowerLeft, ColorFamily.Sand, 0.7);
    }

    // The check passes on the frame and fails on its mirror image: a check that passed on both could
    // not see a mirrored frame.
    private static void AssertSeesTheSides(PngImage image, Func<PngImage, string?> check)
    {
        // A check returns null when it passes and otherwise the text of its problem, which serves
        // as the failure message.
        var problem = check(image);
        Assert.True(problem is null, problem);
        Assert.True(check(image.Mirrored()) is not null, "The frame mirrored left to right passes this check too, so it cannot tell a mirrored frame.");
    }

    // White letters, and the soft shadow that light text casts, where neither the sky nor the ground has either.
    private static void AssertLightText(PngImage image, string what, ScreenRegion region)
    {
        // Both must hold: in a region of 1000 pixels at least 100 white and 20 shaded ones, so a
        // plain white patch without a shadow does not pass as text.
        AssertMostly(image, what, region, ColorFamily.TextWhite, TextWhiteShare);
        AssertMostly(image, $"the shadow of {what}", region, ColorFamily.Shade, TextShadowShare);
    }

    // The program's sound library loads ALSA itself when it opens the device: without it the game runs
    // silently by design, which is the machine's lack, not the program's fault.
    private static void RequireAlsa()
    {
        // ALSA belongs to Linux, so elsewhere there is nothing to require and the calling test
        // goes on.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        if (!NativeLibrary.TryLoad(AlsaMessages.Library, out var alsa))
        {
            // Only the wording depends on IsRequired; the same exception is thrown either way.
            var consequence = DisplayRequirement.IsRequired
                ? $"CI or {DisplayRequirement.Variable} is set, so this is a failure."
                : $"Set {DisplayRequirement.Variable}=1 to make this a failure.";
            throw new SoundUnavailableException(
                $"No sound library for the sound smoke check: {AlsaMessages.Library} cannot be loaded (install libasound2, or run .ci/run). {consequence}");
        }

        // The load was only a probe; the game runs as a process of its own and does not use this
        // handle.
        NativeLibrary.Free(alsa);
    }

    /// <summary>
    /// The minimum is inclusive: with 0.7 asked for, 70% of the pixels in the family pass and 69%
    /// fail. The message is formatted with the invariant culture, so it reads the same on every
    /// machine.
    /// </summary>
    private static void AssertMostly(PngImage image, string what, ScreenRegion region, ColorFamily family, double least)
    {
        var fraction = FrameMeasure.Fraction(image, region, family);
        Assert.True(
            fraction >= least,
            string.Create(
                CultureInfo.InvariantCulture,
                $"In {what} ({region}) {fraction:P0} of the pixels are {family}; at least {least:P0} should be. {FrameMeasure.Describe(image, region)}"));
    }
}
