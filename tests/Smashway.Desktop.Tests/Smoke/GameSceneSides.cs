namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Checks that tell the game scene's left from its right, which the sky, the grass and the path
/// cannot: each gives null when the frame passes, or says what it saw. A frame flipped left to right
/// fails every one of them (the tests of this class flip frames to show it).
/// </summary>
internal static class GameSceneSides
{
    // The sunlit right half of a post is about a third brighter than its left half, that of a cap
    // about an eighth (the camera sees a cap mostly from the front, where the sun's side matters less);
    // mirrored, they are that much darker. A twentieth brighter says which side the sun is on.
    private const float LitSideBrighter = 1.05f;

    // Most of the face, a third of it the white bars, where a frame without the button has sky.
    private const double ButtonBlueShare = 0.5;
    private const double BarsWhiteShare = 0.15;

    /// <summary>The sun shines from +x (it travels along (−0.5, −1, 0.35)): the right halves of the nearest posts and their caps are the brighter.</summary>
    public static string? PostsAreLitFromTheRight(PngImage image, GameSceneShapes shapes)
    {
        foreach (var shape in shapes.Round)
        {
            var left = FrameMeasure.Luma(FrameMeasure.Mean(image, shape.Left));
            var right = FrameMeasure.Luma(FrameMeasure.Mean(image, shape.Right));
            if (right < left * LitSideBrighter)
            {
                return Say($"The {shape.Name}'s right half ({shape.Right}), turned to the sun, should be brighter than its left half ({shape.Left}); their mean lumas are {right:0} and {left:0}.");
            }
        }

        return null;
    }

    /// <summary>
    /// The blue pause button with its two white bars in the top-right corner. The interface is drawn
    /// apart from the world, so this sees a frame mirrored as a whole (when it is saved or shown), not
    /// a mirrored world.
    /// </summary>
    public static string? PauseButtonIsAtTheTopRight(PngImage image)
    {
        var region = GameSceneLayout.PauseButtonFace;
        var blue = FrameMeasure.Fraction(image, region, ColorFamily.ButtonBlue);
        var white = FrameMeasure.Fraction(image, region, ColorFamily.TextWhite);
        return blue >= ButtonBlueShare && white >= BarsWhiteShare
            ? null
            : Say($"The pause button's face ({region}) should be blue ({blue:P0} is, at least {ButtonBlueShare:P0} should be) with white bars ({white:P0} is, at least {BarsWhiteShare:P0} should be). {FrameMeasure.Describe(image, region)}");
    }

    private static string Say(FormattableString text) => FormattableString.Invariant(text);
}
