namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// Where things are in a 1280×720 frame of the showcase scene (Smashway.Game's ShowcaseScene),
/// worked out from its layout, each with some margin inside the thing it samples. The sky and the
/// ground are the same on the left as on the right; <see cref="ShowcaseShapes"/> has the regions that
/// are not. ShowcaseLayoutTests checks the sky and ground regions against the scene's own camera.
/// </summary>
internal static class ShowcaseLayout
{
    // The camera sits 10 up and 15 back and looks at (0, 1, 14), about 17° down, with a 60° field of
    // view, so the horizon is 167 px below the top edge and the far end of the grass 205 px (the
    // camera's own projection says so); everything above them is sky, or fog of the sky's colour.
    // The white "Level 1" caption (x ≈ 560..720, y ≈ 48..92) counts as sky too.
    public static readonly ScreenRegion SkyUpperMiddle = new(320, 8, 560, 56);

    // The bottom ~110 rows see the ground from z = −2.7 to −5.8 (13 to 20 units from the camera), where
    // the 6-wide sand path spans x ≈ 513..767 (481..799 at the bottom edge) and grass the rest. The
    // shapes, at z = 3, stand further up the frame (their feet above y ≈ 510), the sparks further still.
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
