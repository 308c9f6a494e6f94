using System.Numerics;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// The smoke test's colour bounds hold for the showcase palette after everything the renderer may do
/// to it, and the clear colour of an empty frame is in none of them.
/// </summary>
public sealed class ColorFamiliesTests
{
    private static readonly ColorFamily[] WorldFamilies = [ColorFamily.Sky, ColorFamily.Grass, ColorFamily.Sand];
    private static readonly ColorFamily[] InterfaceFamilies = [ColorFamily.PanelWhite, ColorFamily.ButtonBlue, ColorFamily.Ink];

    // From half to a little over full light; 10 % fog (the ground in the bottom rows of the frame is 13
    // to 20 units away, where the showcase's fog is under 6 %); no grade or the showcase's warm noon; a
    // vignette darkening to 75 %.
    private static readonly float[] Lights = [0.5f, 0.8f, 1f, 1.2f];
    private static readonly float[] Fogs = [0f, 0.1f];
    private static readonly ColorGrade[] Grades = [ColorGrade.Neutral, ColorGrade.WarmNoon];
    private static readonly float[] Vignettes = [0.75f, 1f];

    [Theory]
    [InlineData("#DDF1FF", ColorFamily.Sky)] // the horizon
    [InlineData("#C3E0FF", ColorFamily.Sky)] // a quarter of the way up
    [InlineData("#6FB7FF", ColorFamily.Sky)] // straight up
    [InlineData("#7BC67B", ColorFamily.Grass)]
    [InlineData("#E8C98F", ColorFamily.Sand)]
    public void WorldColoursStayInTheirFamilyWhateverTheLightFogGradeAndVignette(string hex, ColorFamily family)
    {
        var color = Color32.FromHex(hex);

        // The sky is neither lit nor fogged.
        var lit = family != ColorFamily.Sky;
        foreach (var light in lit ? Lights : [1f])
        {
            foreach (var fog in lit ? Fogs : [0f])
            {
                foreach (var grade in Grades)
                {
                    foreach (var vignette in Vignettes)
                    {
                        var drawn = AsDrawn(color, light, fog, grade, vignette);
                        foreach (var other in WorldFamilies)
                        {
                            Assert.True(
                                other.Contains(drawn) == (other == family),
                                $"{hex} lit {light}, fogged {fog}, graded {(grade == ColorGrade.Neutral ? "neutral" : "warm")}, vignette {vignette} gives {drawn}: {other} says {other.Contains(drawn)}.");
                        }
                    }
                }
            }
        }
    }

    // The interface is drawn after the grade and the vignette, as the sprites paint it.
    [Theory]
    [InlineData("#FFFFFF", ColorFamily.PanelWhite)] // the panel's top
    [InlineData("#E8ECF2", ColorFamily.PanelWhite)] // its bottom
    [InlineData("#9AC2FF", ColorFamily.ButtonBlue)] // the blue button's glossed top
    [InlineData("#3D8BFF", ColorFamily.ButtonBlue)] // its face
    [InlineData("#2B61B3", ColorFamily.ButtonBlue)] // its lip
    [InlineData("#2B3550", ColorFamily.Ink)] // the caption
    public void InterfaceColoursAreInTheirFamilyOnly(string hex, ColorFamily family)
    {
        var color = Color32.FromHex(hex);

        foreach (var other in InterfaceFamilies)
        {
            Assert.True(other.Contains(color) == (other == family), $"{hex}: {other} says {other.Contains(color)}.");
        }
    }

    // Behind the panel the world is fog of the horizon's colour; on its own it must not pass for the panel.
    [Fact]
    public void TheFarFogIsNotTakenForThePanel()
    {
        foreach (var grade in Grades)
        {
            var fog = AsDrawn(SkyMaterial.Default.Horizon, 1f, 0f, grade, 1f);

            Assert.False(ColorFamily.PanelWhite.Contains(fog), $"The fog as drawn, {fog}, counts as the panel.");
        }
    }

    [Fact]
    public void TheClearColourOfAnEmptyFrameIsInNoFamily()
    {
        var clear = new Camera().ClearColor;

        foreach (var family in Enum.GetValues<ColorFamily>())
        {
            Assert.False(family.Contains(clear), $"{clear} counts as {family}.");
        }
    }

    private static Color32 AsDrawn(Color32 color, float light, float fog, ColorGrade grade, float vignette)
    {
        var horizon = SkyMaterial.Default.Horizon;
        var lit = Vector3.Min(new Vector3(color.R, color.G, color.B) / 255f * light, Vector3.One);
        var fogged = Vector3.Lerp(lit, new Vector3(horizon.R, horizon.G, horizon.B) / 255f, fog);
        var final = grade.Apply(fogged) * vignette * 255f;
        return new Color32((byte)MathF.Round(final.X), (byte)MathF.Round(final.Y), (byte)MathF.Round(final.Z));
    }
}
