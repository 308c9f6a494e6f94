namespace Smashway.Desktop.Tests.Smoke;

/// <summary>A rectangle of a screenshot in pixels of a 1280×720 frame, x from the left, y from the top.</summary>
internal readonly record struct ScreenRegion(int X, int Y, int Width, int Height)
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    /// <summary>The same part of a frame of another size.</summary>
    public ScreenRegion ScaledTo(int width, int height)
    {
        var left = X * width / ReferenceWidth;
        var top = Y * height / ReferenceHeight;
        var right = Math.Max(left + 1, (X + Width) * width / ReferenceWidth);
        var bottom = Math.Max(top + 1, (Y + Height) * height / ReferenceHeight);
        return new ScreenRegion(left, top, right - left, bottom - top);
    }

    public override string ToString() => $"x {X}..{X + Width}, y {Y}..{Y + Height}";
}
