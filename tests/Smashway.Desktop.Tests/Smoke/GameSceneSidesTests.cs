/*
 * These tests paint synthetic frames and run the two left-right checks of GameSceneSides on them.
 * The regions come from projecting the real scene, so the painting and the checks share one
 * GameSceneShapes and move together when the level or the camera does. Paint builds a frame, and
 * Run turns a check's name from the theory data into a call that gives null for a pass or a
 * message for a failure. A first test makes sure that the projected regions are usable, since the
 * painted frames mean little without that.
 */
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// The left-right checks pass on a frame painted as the game scene draws it (the colours were read
/// off a real screenshot), and fail on that frame mirrored or with one of the things they look for
/// missing.
/// </summary>
public sealed class GameSceneSidesTests
{
    /// <summary>
    /// Shade and lit are the left and right halves of a shape; painting both in the shade colour
    /// removes the brightness step that the post check needs.
    /// </summary>
    private static readonly Color32 Grass = Color32.FromHex("#8EDE91");
    private static readonly Color32 Sky = Color32.FromHex("#D3EAFC");
    private static readonly Color32 PostShade = Color32.FromHex("#6B5641");
    private static readonly Color32 PostLit = Color32.FromHex("#9B7551");
    private static readonly Color32 CapShade = Color32.FromHex("#4D84EC");
    private static readonly Color32 CapLit = Color32.FromHex("#5899FF");
    private static readonly Color32 ButtonFace = Color32.FromHex("#5096FF");
    private static readonly Color32 White = Color32.FromHex("#FFFFFF");

    // The pause button's bars, as its layout places them, 12×34 each.
    private static readonly ScreenRegion[] Bars = [new(1201, 42, 12, 34), new(1223, 42, 12, 34)];

    /// <summary>
    /// xUnit makes a new instance for each test case, so the scene is built and projected anew for
    /// each.
    /// </summary>
    private readonly GameSceneShapes shapes = GameSceneShapes.Project();

    /// <summary>
    /// Names rather than delegates, so each case is readable in the test report; a name added here
    /// also needs an arm in Run.
    /// </summary>
    public static TheoryData<string> Checks => [nameof(GameSceneSides.PostsAreLitFromTheRight), nameof(GameSceneSides.PauseButtonIsAtTheTopRight)];

    [Fact]
    public void TheRegionsLieInsideTheFrameWithTheLeftShapesLeftOfTheMiddleAndTheRightOnesRightOfIt()
    {
        const int Middle = ScreenRegion.ReferenceWidth / 2;

        // The order is that of Project: left side before right, and on each side the post before
        // its cap. Paint and the checks below rely on these names' beginnings and endings.
        Assert.Equal(["left post", "left post's cap", "right post", "right post's cap"], shapes.Round.Select(shape => shape.Name));
        foreach (var shape in shapes.Round)
        {
            foreach (var region in (ScreenRegion[])[shape.Left, shape.Right])
            {
                Assert.True(
                    region is { X: >= 0, Y: >= 0, Width: >= 3, Height: >= 3 } && region.X + region.Width <= ScreenRegion.ReferenceWidth && region.Y + region.Height <= ScreenRegion.ReferenceHeight,
                    $"{region} of the {shape.Name} is not a useful part of the frame.");
            }

            // X + Width is the first column past a region, so halves that touch pass and halves
            // that share a column fail.
            Assert.True(shape.Left.X + shape.Left.Width <= shape.Right.X, $"The {shape.Name}'s left half {shape.Left} does not lie left of its right half {shape.Right}.");
            var onTheLeft = shape.Name.StartsWith("left", StringComparison.Ordinal);
            // Testing the half nearest the middle is enough: the right half's end for a left
            // shape, the left half's start for a right one.
            Assert.True(onTheLeft ? shape.Right.X + shape.Right.Width < Middle : shape.Left.X > Middle, $"The {shape.Name} is at {shape.Left} and {shape.Right}.");
        }
    }

    [Theory]
    [MemberData(nameof(Checks))]
    public void APaintedFramePassesAndItsMirrorImageFails(string check)
    {
        var frame = Paint(PostLit, CapLit, ButtonFace, bars: true);

        Assert.Null(Run(check, frame));
        Assert.NotNull(Run(check, frame.Mirrored()));
    }

    [Theory]
    [InlineData(nameof(GameSceneSides.PostsAreLitFromTheRight), "post")] // the posts' sunlit halves as dark as their other halves
    [InlineData(nameof(GameSceneSides.PostsAreLitFromTheRight), "cap")]
    [InlineData(nameof(GameSceneSides.PauseButtonIsAtTheTopRight), "button")] // only sky where the button stands
    [InlineData(nameof(GameSceneSides.PauseButtonIsAtTheTopRight), "bars")] // a blank blue button
    public void AFrameWithoutWhatACheckLooksForFailsIt(string check, string missing)
    {
        // One thing changes per case: with "post" the caps stay lit, so only sampling the posts
        // can fail the frame, and the other way round. Without the button its bars go too, leaving
        // plain sky.
        var frame = Paint(
            missing == "post" ? PostShade : PostLit,
            missing == "cap" ? CapShade : CapLit,
            missing == "button" ? Sky : ButtonFace,
            bars: missing is not ("button" or "bars"));

        Assert.NotNull(Run(check, frame));
    }

    private string? Run(string check, PngImage frame) => check switch
    {
        nameof(GameSceneSides.PostsAreLitFromTheRight) => GameSceneSides.PostsAreLitFromTheRight(frame, shapes),
        nameof(GameSceneSides.PauseButtonIsAtTheTopRight) => GameSceneSides.PauseButtonIsAtTheTopRight(frame),
        _ => throw new ArgumentOutOfRangeException(nameof(check), check, "Unknown check."),
    };

    // Grass everywhere, sky along the top, each shape a few pixels larger than the regions that sample it;
    // the bars exactly as large as they are.
    private PngImage Paint(Color32 postLit, Color32 capLit, Color32 button, bool bars)
    {
        var pixels = new Color32[ScreenRegion.ReferenceWidth * ScreenRegion.ReferenceHeight];
        // Later fills cover earlier ones, so the background comes first and the bars come after
        // the button's face.
        Array.Fill(pixels, Grass);
        // With Fill's margin of 4 this covers the full width and rows 0 to 147.
        Fill(pixels, new ScreenRegion(4, 4, ScreenRegion.ReferenceWidth - 8, 140), Sky);
        foreach (var shape in shapes.Round)
        {
            var cap = shape.Name.EndsWith("cap", StringComparison.Ordinal);
            Fill(pixels, shape.Left, cap ? CapShade : PostShade);
            Fill(pixels, shape.Right, cap ? capLit : postLit);
        }

        Fill(pixels, GameSceneLayout.PauseButtonFace, button);
        foreach (var bar in bars ? Bars : [])
        {
            Fill(pixels, bar, White, margin: 0);
        }

        return new PngImage(ScreenRegion.ReferenceWidth, ScreenRegion.ReferenceHeight, pixels);
    }

    /// <summary>
    /// Widens the region by the margin on all four sides and does not clip. The widened region has
    /// to fit in the frame: past a side edge it would run on into the neighbouring row, and above
    /// the top the start index would be negative.
    /// </summary>
    private static void Fill(Color32[] pixels, ScreenRegion region, Color32 color, int margin = 4)
    {
        for (var y = region.Y - margin; y < region.Y + region.Height + margin; y++)
        {
            Array.Fill(pixels, color, (y * ScreenRegion.ReferenceWidth) + region.X - margin, region.Width + (2 * margin));
        }
    }
}
