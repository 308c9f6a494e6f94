/*
 * Tests the ShowcaseSides checks without starting the program. Paint fills a flat grass frame and
 * lays one colour over each region that ShowcaseShapes projects from the real scene. The tests
 * then run the checks on that frame, on its mirror image, and on frames where one shape's colour
 * has been swapped. Checks travel as method names in the theory data, and Run turns each name back
 * into a call.
 */
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// The left-right checks pass on a frame painted as the showcase draws it (the colours were read off a
/// real screenshot), and fail on that frame mirrored or with one of the things they look for missing.
/// </summary>
public sealed class ShowcaseSidesTests
{
    private static readonly Color32 Grass = new(154, 227, 127);
    /// <summary>
    /// Green 245 is 18 above the grass's 227; the slab check asks for 8.
    /// </summary>
    private static readonly Color32 Glass = new(130, 245, 132);
    /// <summary>
    /// Red is 29 above green, where the cube check asks for 15. Grass has red below green, so it
    /// fails there.
    /// </summary>
    private static readonly Color32 Stone = new(176, 147, 116);
    private static readonly Color32 CapsuleShade = new(175, 163, 148);
    /// <summary>
    /// Each channel is at least 1.3 times the shade's, clear of the 1.1 the check needs; for the
    /// cylinder it is at least 1.18.
    /// </summary>
    private static readonly Color32 CapsuleLit = new(245, 225, 194);
    private static readonly Color32 CylinderShade = new(132, 86, 48);
    private static readonly Color32 CylinderLit = new(170, 108, 57);

    private readonly ShowcaseShapes shapes = ShowcaseShapes.Project();

    /// <summary>
    /// A name added here also needs an arm in Run, which throws on names it does not know.
    /// </summary>
    public static TheoryData<string> Checks => [nameof(ShowcaseSides.GlassSlabIsOnTheRight), nameof(ShowcaseSides.StoneCubeIsOnTheLeft), nameof(ShowcaseSides.RoundShapesAreLitFromTheRight)];

    [Fact]
    public void TheRegionsLieInsideTheFrameWithTheSlabRightOfTheMiddleAndTheCubeLeftOfIt()
    {
        const int Middle = ScreenRegion.ReferenceWidth / 2;
        ScreenRegion[] all = [shapes.GlassSlab, shapes.GrassBesideGlassSlab, shapes.StoneCube, shapes.CapsuleLeftHalf, shapes.CapsuleRightHalf, shapes.CylinderLeftHalf, shapes.CylinderRightHalf];

        foreach (var region in all)
        {
            Assert.True(
                region is { X: >= 0, Y: >= 0, Width: >= 8, Height: >= 8 } && region.X + region.Width <= ScreenRegion.ReferenceWidth && region.Y + region.Height <= ScreenRegion.ReferenceHeight,
                $"{region} is not a useful part of the frame.");
        }

        // The slab's left edge and the cube's right edge are compared, so each region lies wholly
        // in its own half.
        Assert.True(shapes.GlassSlab.X > Middle, $"The glass slab is at {shapes.GlassSlab}.");
        Assert.True(shapes.StoneCube.X + shapes.StoneCube.Width < Middle, $"The stone cube is at {shapes.StoneCube}.");
    }

    [Theory]
    [MemberData(nameof(Checks))]
    public void APaintedFramePassesAndItsMirrorImageFails(string check)
    {
        var frame = Paint(Glass, Stone, CapsuleLit, CylinderLit);

        // Mirroring moves the pixels but not the regions, so each check then samples what was
        // painted on the other side.
        Assert.Null(Run(check, frame));
        Assert.NotNull(Run(check, frame.Mirrored()));
    }

    [Theory]
    [InlineData(nameof(ShowcaseSides.GlassSlabIsOnTheRight), "glass")] // only grass seen where the slab stands
    [InlineData(nameof(ShowcaseSides.StoneCubeIsOnTheLeft), "stone")]
    [InlineData(nameof(ShowcaseSides.RoundShapesAreLitFromTheRight), "capsule")] // the capsule's sunlit half as dark as its other half
    [InlineData(nameof(ShowcaseSides.RoundShapesAreLitFromTheRight), "cylinder")]
    public void AFrameWithoutWhatACheckLooksForFailsIt(string check, string missing)
    {
        // Only one colour differs from the passing frame, so the failure comes from that shape. In
        // the "cylinder" case the capsule still passes, which lets the check go on to the
        // cylinder.
        var frame = Paint(
            missing == "glass" ? Grass : Glass,
            missing == "stone" ? Grass : Stone,
            missing == "capsule" ? CapsuleShade : CapsuleLit,
            missing == "cylinder" ? CylinderShade : CylinderLit);

        Assert.NotNull(Run(check, frame));
    }

    private string? Run(string check, PngImage frame) => check switch
    {
        nameof(ShowcaseSides.GlassSlabIsOnTheRight) => ShowcaseSides.GlassSlabIsOnTheRight(frame, shapes),
        nameof(ShowcaseSides.StoneCubeIsOnTheLeft) => ShowcaseSides.StoneCubeIsOnTheLeft(frame, shapes),
        nameof(ShowcaseSides.RoundShapesAreLitFromTheRight) => ShowcaseSides.RoundShapesAreLitFromTheRight(frame, shapes),
        _ => throw new ArgumentOutOfRangeException(nameof(check), check, "Unknown check."),
    };

    // Grass everywhere, each shape a few pixels larger than the regions that sample it.
    private PngImage Paint(Color32 glass, Color32 stone, Color32 capsuleLit, Color32 cylinderLit)
    {
        var pixels = new Color32[ScreenRegion.ReferenceWidth * ScreenRegion.ReferenceHeight];
        // The grass goes first because the shapes overwrite it. GrassBesideGlassSlab is not
        // painted again, so the slab's margin must stop short of it.
        Array.Fill(pixels, Grass);
        Fill(pixels, shapes.GlassSlab, glass);
        Fill(pixels, shapes.StoneCube, stone);
        Fill(pixels, shapes.CapsuleLeftHalf, CapsuleShade);
        Fill(pixels, shapes.CapsuleRightHalf, capsuleLit);
        Fill(pixels, shapes.CylinderLeftHalf, CylinderShade);
        Fill(pixels, shapes.CylinderRightHalf, cylinderLit);
        return new PngImage(ScreenRegion.ReferenceWidth, ScreenRegion.ReferenceHeight, pixels);
    }

    private static void Fill(Color32[] pixels, ScreenRegion region, Color32 color)
    {
        const int Margin = 4;
        for (var y = region.Y - Margin; y < region.Y + region.Height + Margin; y++)
        {
            // Nothing is clipped: a region must lie at least Margin pixels inside the frame, or a
            // row would run into its neighbour. With X 100 and Width 50 this fills 58 pixels, x 96
            // to 153.
            Array.Fill(pixels, color, (y * ScreenRegion.ReferenceWidth) + region.X - Margin, region.Width + (2 * Margin));
        }
    }
}
