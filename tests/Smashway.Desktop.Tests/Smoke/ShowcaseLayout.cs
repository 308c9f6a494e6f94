namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Where things are in a 1280×720 frame of the showcase scene (Smashway.Game's ShowcaseScene),
/// worked out from its layout, each with some margin inside the thing it samples.
/// </summary>
internal static class ShowcaseLayout
{
    // The camera sits 10 up and 15 back, looks at (0, 0, 8) — 23.5° down — with a 60° field of view,
    // so the horizon is 93 px below the top edge (the camera's own projection says so); everything
    // above it is sky. The white "Level 1" caption (x ≈ 560..720, y ≈ 48..92) counts as sky too.
    public static readonly ScreenRegion SkyUpperMiddle = new(320, 8, 560, 56);

    // The bottom ~110 rows see the ground 4 to 8 units ahead of the camera, where the 6-wide sand
    // path spans x ≈ 500..780 (470..810 at the bottom edge) and grass the rest. The shapes and the
    // sparks are much further up the frame.
    public static readonly ScreenRegion GrassLowerLeft = new(60, 610, 380, 90);

    public static readonly ScreenRegion GrassLowerRight = new(840, 610, 380, 90);

    public static readonly ScreenRegion PathLowerMiddle = new(570, 610, 140, 90);

    // The panel is anchored to the top-right corner, 24 px in, 360×260: x 896..1256, y 24..284; its
    // sprite leaves 8 px for the shadow (14 below) and rounds its corners by 28 px. Inside it the
    // caption's box is x 916..1236, y 44..104, the blue button x 956..1196, y 118..190 (its face
    // 5 px in), and the slider x 936..1216, y 212..256. The margins sampled here are plain panel.
    public static readonly ScreenRegion PanelLeftMargin = new(910, 70, 22, 160);

    public static readonly ScreenRegion PanelTopMargin = new(940, 37, 270, 10);

    public static readonly ScreenRegion ButtonFace = new(972, 130, 208, 46);

    public static readonly ScreenRegion Caption = new(916, 50, 320, 50);
}
