/*
 * Covers the look shared by whole scenes: default values and their return on reset and scene load,
 * the fog amount at a distance, the limits on assigned values, and the sky colour at a height.
 * Most tests build a settings or sky object on its own and need no engine. Only the scene load
 * test starts a runner, because there the settings belong to the runtime and outlive the scenes
 * that change them.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;

namespace Smashway.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Fact]
    public void ResetBringsEveryValueBackToItsDefault()
    {
        // A fresh instance is the yardstick, so a changed default needs no edit in the two tuples
        // below. A property added to the settings is covered only once it is in both sides of a
        // tuple.
        var defaults = new RenderSettings();
        var settings = new RenderSettings
        {
            FogEnabled = true,
            FogMode = FogMode.Linear,
            FogColor = Color32.Black,
            FogDensity = 0.5f,
            FogStart = 4f,
            FogEnd = 9f,
            AmbientColor = Color32.White,
            SunDirection = Vector3.UnitX,
            SunColor = Color32.Black,
            Sky = null,
        };

        settings.Reset();

        Assert.Equal(
            (defaults.FogEnabled, defaults.FogMode, defaults.FogColor, defaults.FogDensity, defaults.FogStart, defaults.FogEnd),
            (settings.FogEnabled, settings.FogMode, settings.FogColor, settings.FogDensity, settings.FogStart, settings.FogEnd));
        Assert.Equal(
            (defaults.AmbientColor, defaults.SunDirection, defaults.SunColor, defaults.Sky),
            (settings.AmbientColor, settings.SunDirection, settings.SunColor, settings.Sky));
        Assert.False(settings.FogEnabled);
        Assert.Same(SkyMaterial.Default, settings.Sky);
    }

    [Fact]
    public void EverySceneLoadStartsFromTheDefaultLookBeforeItsBuildSetsItsOwn()
    {
        using var runner = new HeadlessRunner();
        var scenes = runner.Runtime.Scenes;
        var sky = new SkyMaterial { Top = Color32.Black };
        scenes.Register("Foggy", s =>
        {
            s.Runtime.RenderSettings.FogEnabled = true;
            s.Runtime.RenderSettings.Sky = sky;
        });
        // This scene sets nothing, so what it shows after "Foggy" comes from the reset alone.
        scenes.Register("Plain", _ => { });
        scenes.LoadNow("Foggy");
        Assert.True(runner.Runtime.RenderSettings.FogEnabled);

        scenes.LoadScene("Plain");
        // After LoadScene a frame is stepped before the settings are read, whereas LoadNow has
        // built the scene when it returns.
        runner.Step();
        Assert.False(runner.Runtime.RenderSettings.FogEnabled);
        Assert.Same(SkyMaterial.Default, runner.Runtime.RenderSettings.Sky);

        // Going back to "Foggy" pins the order: a reset that ran after the build would wipe the
        // fog and sky just set.
        scenes.LoadScene("Foggy");
        runner.Step();
        Assert.True(runner.Runtime.RenderSettings.FogEnabled);
        Assert.Same(sky, runner.Runtime.RenderSettings.Sky);
    }

    /// <summary>
    /// Linear fog is (distance - start) / (end - start), held between 0 and 1: from 10 to 30,
    /// distance 20 gives 0.5. Equal start and end would divide by zero, and full fog is expected
    /// there. The exponential modes give 1 - e^-x and 1 - e^-(x * x) with x = density * distance,
    /// so they agree at x = 1, while x = 0.5 squared gives 0.2211992.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 0f, 10f, 30f, 5f, 0f)]
    [InlineData(FogMode.Linear, 0f, 10f, 30f, 20f, 0.5f)]
    [InlineData(FogMode.Linear, 0f, 10f, 30f, 40f, 1f)]
    [InlineData(FogMode.Linear, 0f, 10f, 10f, 10f, 1f)]
    [InlineData(FogMode.Exponential, 0.1f, 0f, 0f, 10f, 0.6321206f)]
    [InlineData(FogMode.ExponentialSquared, 0.1f, 0f, 0f, 10f, 0.6321206f)]
    [InlineData(FogMode.ExponentialSquared, 0.1f, 0f, 0f, 5f, 0.2211992f)]
    [InlineData(FogMode.ExponentialSquared, 0.003f, 0f, 0f, 0f, 0f)]
    public void FogThickensWithDistanceAsItsModeSays(FogMode mode, float density, float start, float end, float distance, float expected)
    {
        var settings = new RenderSettings { FogEnabled = true, FogMode = mode, FogDensity = density, FogStart = start, FogEnd = end };

        NumericAssert.Near(expected, settings.FogAmount(distance), 1e-5f);
    }

    [Fact]
    public void FogThatIsOffCoversNothing()
    {
        // FogEnabled is not set here, so the test leans on fog being off by default.
        var settings = new RenderSettings { FogDensity = 1f };

        Assert.Equal(0f, settings.FogAmount(1000f));
    }

    [Fact]
    public void TheSunDirectionIsKeptAtUnitLength()
    {
        // The vector has length 5, so it is stored as (0, -3/5, 4/5). A zero vector has no
        // direction to scale and is refused.
        var settings = new RenderSettings { SunDirection = new Vector3(0f, -3f, 4f) };

        NumericAssert.Near(new Vector3(0f, -0.6f, 0.8f), settings.SunDirection);
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.SunDirection = Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.FogDensity = -0.1f);
    }

    /// <summary>
    /// Height 0.5 is halfway to a TopHeight of 1, so each channel is the mean of horizon and top:
    /// (0x6F + 0xDD) / 2 = 0xA6.
    /// </summary>
    [Theory]
    [InlineData(1f, 0x6F, 0xB7, 0xFF)]
    [InlineData(0f, 0xDD, 0xF1, 0xFF)]
    [InlineData(-1f, 0x10, 0x20, 0x30)]
    [InlineData(0.5f, 0xA6, 0xD4, 0xFF)]
    public void TheSkyBlendsFromHorizonToTopAndBottom(float height, int r, int g, int b)
    {
        var sky = SkyMaterial.Default with { Bottom = new Color32(0x10, 0x20, 0x30), TopHeight = 1f };

        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b), sky.ColorAt(height));
    }

    // The game's camera looks along the ground and sees the sky up to about a fifth of the way up.
    [Theory]
    [InlineData(0.1f, 0xA6, 0xD4, 0xFF)]
    [InlineData(0.2f, 0x6F, 0xB7, 0xFF)]
    [InlineData(0.7f, 0x6F, 0xB7, 0xFF)]
    [InlineData(-0.5f, 0xCA, 0xE4, 0xD8)]
    public void TheDefaultSkyIsItsTopColourFromAFifthOfTheWayUp(float height, int r, int g, int b)
    {
        // The rows depend on this value: 0.1 is half of 0.2 and gives the halfway colour, and from
        // 0.2 upwards the colour stays the same.
        Assert.Equal(0.2f, SkyMaterial.Default.TopHeight);
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b), SkyMaterial.Default.ColorAt(height));
    }

    /// <summary>
    /// NaN has its own row because it fails every ordered comparison, so a check for "too low or
    /// too high" alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void ATopHeightOutsideTheSkyIsRefused(float height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SkyMaterial { TopHeight = height });
    }
}
