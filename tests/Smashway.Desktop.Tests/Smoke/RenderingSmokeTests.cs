using System.Globalization;
using System.Runtime.InteropServices;
using Smashway.Desktop.Sound;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Runs the real program under Xvfb on the showcase scene and checks, in broad strokes, that the
/// frame it saved shows the 3D world, the right way round, and the interface. Skipped, saying why,
/// where no display can be had.
/// </summary>
public sealed class RenderingSmokeTests(ShowcaseRunFixture showcase) : IClassFixture<ShowcaseRunFixture>
{
    // The name the sound library loads ALSA by at run time (it is not linked in).
    private const string AlsaLibrary = "libasound.so.2";

    [DisplayFact]
    public async Task TheProgramPlaysItsFramesAndSavesAScreenshotOfTheWholeWindow()
    {
        var run = await showcase.RunAsync();

        Assert.True(!run.TimedOut && run.ExitCode == 0, run.Transcript);
        Assert.True(File.Exists(showcase.ScreenshotPath), $"No screenshot at '{showcase.ScreenshotPath}'.\n{run.Transcript}");
        var image = PngReader.Load(showcase.ScreenshotPath);
        Assert.Equal((ShowcaseRunFixture.Width, ShowcaseRunFixture.Height), (image.Width, image.Height));
    }

    [DisplayFact]
    public async Task TheSoundDeviceOpensWhenTheDefaultAlsaDeviceIsANullDevice()
    {
        RequireAlsa();
        var run = await showcase.RunAsync();

        Assert.True(!run.TimedOut && run.ExitCode == 0, run.Transcript);
        Assert.DoesNotContain(SoundDevice.SilentMessage, run.Output + run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("Failed to initialize playback device", run.Output + run.Error, StringComparison.Ordinal);
    }

    [DisplayFact]
    public async Task TheFrameIsNotBlank()
    {
        var image = await showcase.ScreenshotAsync();

        var distinct = FrameMeasure.DistinctColors(image, bits: 5);
        var commonest = FrameMeasure.CommonestShare(image);

        Assert.True(distinct >= 50, $"The frame has only {distinct} distinct colours (5 bits a channel); a drawn scene has hundreds.");
        Assert.True(commonest <= 0.5, $"One colour covers {commonest:P0} of the frame: little more than the clear colour was drawn.");
    }

    [DisplayFact]
    public async Task TheWorldShowsSkyAboveAndGrassEitherSideOfTheSandPathBelow()
    {
        var image = await showcase.ScreenshotAsync();

        AssertMostly(image, "the sky in the upper middle", ShowcaseLayout.SkyUpperMiddle, ColorFamily.Sky, 0.75);
        AssertMostly(image, "the grass at the lower left", ShowcaseLayout.GrassLowerLeft, ColorFamily.Grass, 0.7);
        AssertMostly(image, "the grass at the lower right", ShowcaseLayout.GrassLowerRight, ColorFamily.Grass, 0.7);
        AssertMostly(image, "the sand path at the bottom middle", ShowcaseLayout.PathLowerMiddle, ColorFamily.Sand, 0.7);
    }

    [DisplayFact]
    public async Task ThePanelWithItsCaptionAndButtonIsInTheTopRightCorner()
    {
        var image = await showcase.ScreenshotAsync();

        AssertMostly(image, "the panel's left margin", ShowcaseLayout.PanelLeftMargin, ColorFamily.PanelWhite, 0.8);
        AssertMostly(image, "the panel's top margin", ShowcaseLayout.PanelTopMargin, ColorFamily.PanelWhite, 0.8);
        AssertMostly(image, "the blue button's face", ShowcaseLayout.ButtonFace, ColorFamily.ButtonBlue, 0.6);

        // Text covers only part of its box: a few per cent of dark pixels show the caption is there.
        AssertMostly(image, "the caption", ShowcaseLayout.Caption, ColorFamily.Ink, 0.03);
    }

    [DisplayFact]
    public async Task TheGlassSlabIsRightOfThePathAndTheStoneCubeLeftOfIt()
    {
        var image = await showcase.ScreenshotAsync();
        var shapes = ShowcaseShapes.Project();

        AssertSeesTheSides(image, shapes, ShowcaseSides.GlassSlabIsOnTheRight);
        AssertSeesTheSides(image, shapes, ShowcaseSides.StoneCubeIsOnTheLeft);
    }

    [DisplayFact]
    public async Task TheSunLightsTheRightSidesOfTheRoundShapes()
    {
        var image = await showcase.ScreenshotAsync();

        AssertSeesTheSides(image, ShowcaseShapes.Project(), ShowcaseSides.RoundShapesAreLitFromTheRight);
    }

    // The check passes on the frame and fails on its mirror image: a check that passed on both could
    // not see a world drawn mirrored.
    private static void AssertSeesTheSides(PngImage image, ShowcaseShapes shapes, Func<PngImage, ShowcaseShapes, string?> check)
    {
        var problem = check(image, shapes);
        Assert.True(problem is null, problem);
        Assert.True(check(image.Mirrored(), shapes) is not null, "The frame mirrored left to right passes this check too, so it cannot tell a mirrored world.");
    }

    // The program's sound library loads ALSA itself when it opens the device: without it the game runs
    // silently by design, which is the machine's lack, not the program's fault.
    private static void RequireAlsa()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        if (!NativeLibrary.TryLoad(AlsaLibrary, out var alsa))
        {
            var consequence = DisplayRequirement.IsRequired
                ? $"CI or {DisplayRequirement.Variable} is set, so this is a failure."
                : $"Set {DisplayRequirement.Variable}=1 to make this a failure.";
            throw new SoundUnavailableException(
                $"No sound library for the sound smoke check: {AlsaLibrary} cannot be loaded (install libasound2, or run .ci/run). {consequence}");
        }

        NativeLibrary.Free(alsa);
    }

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
