using System.Numerics;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Checks that tell the showcase's left from its right, which the sky, the grass and the path cannot:
/// each gives null when the frame passes, or says what it saw. A frame flipped left to right fails
/// every one of them (the tests of this class flip frames to show it).
/// </summary>
internal static class ShowcaseSides
{
    // Seen through the slab the grass turns a brighter green (the slab glows): about 18 levels of green
    // above the grass beside it. Where no slab is drawn there is no difference; half of it leaves room
    // for the light and the blend to shift a little.
    private const float GlassGreenAboveGrass = 8f;

    // The cube's stone is tan, red about 30 levels above green; grass and the glass are green above
    // red, so half of that tells them apart whatever the light.
    private const float StoneRedAboveGreen = 15f;

    // The sunlit right half of the capsule and of the cylinder is about a fifth brighter than the
    // left half; mirrored, it is about a fifth darker. A tenth brighter says which side the sun is on.
    private const float LitSideBrighter = 1.1f;

    /// <summary>The green see-through slab at x = +7.5: a region right of the path, greener and brighter than the grass beside it.</summary>
    public static string? GlassSlabIsOnTheRight(PngImage image, ShowcaseShapes shapes)
    {
        var greenish = FrameMeasure.Fraction(image, shapes.GlassSlab, ColorFamily.Grass);
        var glass = FrameMeasure.Mean(image, shapes.GlassSlab);
        var grass = FrameMeasure.Mean(image, shapes.GrassBesideGlassSlab);
        return greenish >= 0.8 && glass.Y >= grass.Y + GlassGreenAboveGrass
            ? null
            : Say($"The glass slab ({shapes.GlassSlab}) should be green, a brighter green than the grass beside it ({shapes.GrassBesideGlassSlab}): {greenish:P0} of it is green, its mean colour is {Rgb(glass)}, the grass's {Rgb(grass)}. {FrameMeasure.Describe(image, shapes.GlassSlab)}");
    }

    /// <summary>The tan stone cube at x = −7.5: a region left of the path whose red is well above its green.</summary>
    public static string? StoneCubeIsOnTheLeft(PngImage image, ShowcaseShapes shapes)
    {
        var stone = FrameMeasure.Mean(image, shapes.StoneCube);
        return stone.X >= stone.Y + StoneRedAboveGreen
            ? null
            : Say($"The stone cube ({shapes.StoneCube}) should be tan, red well above green; its mean colour is {Rgb(stone)}. {FrameMeasure.Describe(image, shapes.StoneCube)}");
    }

    /// <summary>The sun shines from +x (it travels along (−0.5, −1, 0.35)): the right halves of the round shapes are the brighter.</summary>
    public static string? RoundShapesAreLitFromTheRight(PngImage image, ShowcaseShapes shapes) =>
        LitFromTheRight(image, "capsule", shapes.CapsuleLeftHalf, shapes.CapsuleRightHalf)
        ?? LitFromTheRight(image, "cylinder", shapes.CylinderLeftHalf, shapes.CylinderRightHalf);

    private static string? LitFromTheRight(PngImage image, string what, ScreenRegion leftHalf, ScreenRegion rightHalf)
    {
        var left = FrameMeasure.Luma(FrameMeasure.Mean(image, leftHalf));
        var right = FrameMeasure.Luma(FrameMeasure.Mean(image, rightHalf));
        return right >= left * LitSideBrighter
            ? null
            : Say($"The {what}'s right half ({rightHalf}), turned to the sun, should be brighter than its left half ({leftHalf}); their mean lumas are {right:0} and {left:0}.");
    }

    private static string Rgb(Vector3 color) => Say($"({color.X:0}, {color.Y:0}, {color.Z:0})");

    private static string Say(FormattableString text) => FormattableString.Invariant(text);
}
