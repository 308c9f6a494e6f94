using System.Numerics;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Smoke;

/// <summary>
/// The smoke test's colour bounds hold for the game's palette after everything the renderer may do
/// to it, what lies behind a sampled thing is never taken for it, and the clear colour of an empty
/// frame is in no family.
/// </summary>
public sealed class ColorFamiliesTests
{
    private static readonly ColorFamily[] WorldFamilies = [ColorFamily.Sky, ColorFamily.Grass, ColorFamily.Sand];
    private static readonly ColorFamily[] InterfaceFamilies = [ColorFamily.TextWhite, ColorFamily.Shade, ColorFamily.ButtonBlue];
    private static readonly ColorFamily[] SplashFamilies = [ColorFamily.TitleGold, ColorFamily.TitleOutline, ColorFamily.Steel];

    // From half to a little over full light; 10 % fog (the ground in the bottom rows of the game
    // scene is 14 to 18 units away, where its fog is under 7 %, and the splash's hammer 7 units away,
    // where its fog is 5 %); no grade or a warm one, as a level may have; a vignette darkening to 75 %.
    private static readonly float[] Lights = [0.5f, 0.8f, 1f, 1.2f];
    private static readonly float[] Fogs = [0f, 0.1f];
    private static readonly ColorGrade[] Grades = [ColorGrade.Neutral, ColorGrade.WarmNoon];
    private static readonly float[] Vignettes = [0.75f, 1f];

    // The ground right under the start hint and the tutorial bar, in the middle of the frame: fully lit.
    private static readonly float[] GroundLights = [0.8f, 1f, 1.2f];

    // The sky as far up as the game scene's frame reaches (its camera looks down): the horizon, and a
    // quarter of the way up.
    private static readonly Color32[] SkySeen = [Color32.FromHex("#DDF1FF"), Color32.FromHex("#C3E0FF")];
    private static readonly Color32[] GroundSeen = [Color32.FromHex("#7BC67B"), Color32.FromHex("#E8C98F")];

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
                        AssertOnlyIn(family, WorldFamilies, AsDrawn(color, light, fog, grade, vignette), $"{hex} lit {light}, fogged {fog}, graded {(grade == ColorGrade.Neutral ? "neutral" : "warm")}, vignette {vignette}");
                    }
                }
            }
        }
    }

    // The splash has neither a grade nor a vignette; its world text is fogged but not lit. The sky,
    // the path and the grass behind the title and the hammer belong to none of the families looked for there.
    [Theory]
    [InlineData("#9AA5B1", true, ColorFamily.Steel)] // the hammer head
    [InlineData("#F5C542", false, ColorFamily.TitleGold)]
    [InlineData("#3A2A10", false, ColorFamily.TitleOutline)]
    [InlineData("#DDF1FF", false, null)]
    [InlineData("#C3E0FF", false, null)]
    [InlineData("#6FB7FF", false, null)]
    [InlineData("#E8C98F", true, null)]
    [InlineData("#7BC67B", true, null)]
    public void SplashColoursStayInTheirFamilyWhateverTheLightAndFog(string hex, bool lit, ColorFamily? family)
    {
        var color = Color32.FromHex(hex);

        foreach (var light in lit ? Lights : [1f])
        {
            foreach (var fog in Fogs)
            {
                AssertOnlyIn(family, SplashFamilies, AsDrawn(color, light, fog, ColorGrade.Neutral, 1f), $"{hex} lit {light}, fogged {fog}");
            }
        }
    }

    // The interface is drawn after the grade and the vignette, as the sprites paint it.
    [Theory]
    [InlineData("#FFFFFF", ColorFamily.TextWhite)] // light text, the pause button's bars
    [InlineData("#9AC2FF", ColorFamily.ButtonBlue)] // the blue button's glossed top
    [InlineData("#3D8BFF", ColorFamily.ButtonBlue)] // its face
    [InlineData("#2B61B3", ColorFamily.ButtonBlue)] // its lip
    public void InterfaceColoursAreInTheirFamilyOnly(string hex, ColorFamily family)
    {
        AssertOnlyIn(family, InterfaceFamilies, Color32.FromHex(hex), hex);
    }

    // Black at half strength under light text, and the tutorial bar's tint, over the sky behind the
    // caption or the lit ground behind the start hint and the bar.
    [Theory]
    [InlineData(0, 0, 0, 128)] // the drop shadow
    [InlineData(20, 28, 44, 160)] // the tutorial bar
    public void ShadowsAndTheTutorialBarAreShadeOverWhateverTheyCover(byte r, byte g, byte b, byte alpha)
    {
        var tint = new Color32(r, g, b, alpha);

        foreach (var behind in Backgrounds())
        {
            AssertOnlyIn(ColorFamily.Shade, InterfaceFamilies, Over(tint, behind), $"{tint} over {behind}");
        }
    }

    [Fact]
    public void WhatLiesBehindTheInterfaceIsNotTakenForIt()
    {
        foreach (var behind in Backgrounds())
        {
            AssertOnlyIn(null, InterfaceFamilies, behind, $"{behind}, behind the interface,");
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

    // The seen sky with any grade and vignette; the ground under the hint and the bar lit, maybe fogged, maybe graded.
    private static IEnumerable<Color32> Backgrounds()
    {
        foreach (var grade in Grades)
        {
            foreach (var sky in SkySeen)
            {
                foreach (var vignette in Vignettes)
                {
                    yield return AsDrawn(sky, 1f, 0f, grade, vignette);
                }
            }

            foreach (var ground in GroundSeen)
            {
                foreach (var light in GroundLights)
                {
                    foreach (var fog in Fogs)
                    {
                        yield return AsDrawn(ground, light, fog, grade, 1f);
                    }
                }
            }
        }
    }

    // In the family given (or in none when null) and in no other of those listed.
    private static void AssertOnlyIn(ColorFamily? family, ColorFamily[] families, Color32 drawn, string what)
    {
        foreach (var other in families)
        {
            Assert.True(other.Contains(drawn) == (other == family), $"{what} gives {drawn}: {other} says {other.Contains(drawn)}.");
        }
    }

    private static Color32 Over(Color32 tint, Color32 behind)
    {
        var a = tint.A / 255f;
        var mixed = Vector3.Lerp(new Vector3(behind.R, behind.G, behind.B), new Vector3(tint.R, tint.G, tint.B), a);
        return new Color32((byte)MathF.Round(mixed.X), (byte)MathF.Round(mixed.Y), (byte)MathF.Round(mixed.Z));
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
