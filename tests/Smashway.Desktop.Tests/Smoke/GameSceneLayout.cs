namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Where things are in a 1280×720 frame of the game scene (Smashway.Game's GameScene, at level 1
/// waiting for the first tap), worked out from its camera and its interface, each with some margin
/// inside the thing it samples. The sky and the ground are the same on the left as on the right;
/// <see cref="GameSceneShapes"/> has the regions that are not. GameSceneLayoutTests checks these
/// regions against the scene's own camera and interface.
/// </summary>
internal static class GameSceneLayout
{
    // The camera sits 10 up and 15 back and looks at (0, 1, 12), about 18° down, with a 60° field of
    // view, so the horizon is 152 px below the top edge; the far posts and the gate fade into fog of
    // the sky's colour below it. The "Level 1" caption ends 92 px down, the pause button 100 px down
    // at x 1180 and beyond.
    public static readonly ScreenRegion SkyUpperMiddle = new(180, 96, 920, 48);

    // The bottom 140 rows see the ground from z ≈ −6 to −2, well in front of the nearest posts (z = 8). The
    // 6-wide sand path spans x ≈ 478..802 at the bottom edge; the start hint stands above the hero,
    // and the tutorial bar covers x 310..970, y 636..692.
    public static readonly ScreenRegion GrassLowerLeft = new(40, 580, 240, 120);

    public static readonly ScreenRegion GrassLowerRight = new(1000, 580, 240, 120);

    public static readonly ScreenRegion PathLowerMiddle = new(580, 580, 120, 50);

    // The pause button is anchored to the top-right corner, 24 px in, 76×76: x 1180..1256, y 24..100.
    // Its sprite leaves room for its shadow and rounds its corners; the face sampled here, 10 px in,
    // holds the two white bars (x 1201..1213 and 1223..1235, y 42..76), a third of its area.
    public static readonly ScreenRegion PauseButtonFace = new(1190, 34, 56, 46);

    // The caption's box is x 430..850, y 28..92; the 44 px "Level 1" fills its middle.
    public static readonly ScreenRegion LevelCaption = new(560, 40, 160, 44);

    // The start hint's title box is x 320..960, y 183..253, above the waiting hero (it pulses to
    // 8 % larger about y 240); the 60 px "Tap to start" fills the middle of it.
    public static readonly ScreenRegion StartHintTitle = new(470, 195, 340, 50);

    // The tutorial bar, x 310..970, y 636..692: its left end, left of its centred one-line caption.
    public static readonly ScreenRegion TutorialBarEnd = new(322, 646, 110, 36);
}
