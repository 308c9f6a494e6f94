namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Where the sky and the path are in a 1280×720 frame of the splash (Smashway.Game's SplashScene),
/// worked out from its camera, each with some margin inside the thing it samples;
/// <see cref="SplashShapes"/> has the title and the hammer, which move. SplashLayoutTests checks these
/// regions against the scene's own camera and against where the title and the hammer go.
/// </summary>
internal static class SplashLayout
{
    // The camera sits 3.2 up, 9 back, and looks 6° down with a 50° field of view: the horizon is 275 px
    // below the top edge. The title, centred 274 px down, reaches no higher than 190 px at the top of
    // its pop.
    public static readonly ScreenRegion SkyTop = new(320, 8, 640, 120);

    // The bottom rows see the 6-wide path from about 4 to 6 units ahead of the camera, where it spans
    // x ≈ 250..1030; the hammer head lies on it further up, its handle reaching to the right.
    public static readonly ScreenRegion PathLowerLeft = new(330, 640, 170, 70);
}
