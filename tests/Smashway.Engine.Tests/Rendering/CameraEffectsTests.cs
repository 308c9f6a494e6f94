/*
 * Tests which effects a camera reports as active: post-processing profile, multisampling and
 * colour grading, read back from the `Camera` while components on its object are switched. xUnit
 * creates the class anew for each case, so every case gets its own runner and an empty scene with
 * one camera, and `Dispose` ends that runner. The profile needs both a layer and a volume,
 * multisampling needs the layer alone, and grading depends on neither. No frame is stepped, so the
 * camera has to follow its components at once.
 */
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;

namespace Smashway.Engine.Tests.Rendering;

public sealed class CameraEffectsTests : IDisposable
{
    /// <summary>
    /// Shared by all cases because it is static: tests assign it to volumes and compare against it,
    /// but must not change its settings.
    /// </summary>
    private static readonly PostProcessProfile Profile = new() { Vignette = new Vignette { Intensity = 0.4f } };

    private readonly HeadlessRunner runner = new();
    private readonly Camera camera;

    public CameraEffectsTests()
    {
        var scene = runner.LoadScene(_ => { });
        camera = scene.Create("Camera").AddComponent<Camera>();
    }

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void PostProcessingShowsOnlyWhileLayerAndVolumeAreBothEnabled(bool layerOn, bool volumeOn, bool shown)
    {
        var (layer, volume) = AddPostProcessing();
        layer.Enabled = layerOn;
        volume.Enabled = volumeOn;

        Assert.Equal(shown ? Profile : null, camera.ActivePostProcessProfile);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void EdgesAreMultisampledWhileTheLayerIsEnabledWithOrWithoutAVolume(bool layerOn, bool volumeOn, bool multisampled)
    {
        var (layer, volume) = AddPostProcessing();
        layer.Enabled = layerOn;
        volume.Enabled = volumeOn;

        Assert.Equal(multisampled, camera.ActiveMultisampling);
    }

    [Fact]
    public void ACameraWithoutALayerDoesNotMultisample()
    {
        camera.SceneObject.AddComponent<PostProcessVolume>().Profile = Profile;

        Assert.False(camera.ActiveMultisampling);
    }

    [Fact]
    public void TogglingBothOffAndOnAgainBringsTheProfileBack()
    {
        var (layer, volume) = AddPostProcessing();
        // Both go off before both come on, so a camera that dropped the profile for good while
        // they were disabled would fail here.
        foreach (var on in new[] { false, true })
        {
            layer.Enabled = on;
            volume.Enabled = on;
        }

        Assert.Same(Profile, camera.ActivePostProcessProfile);
    }

    [Fact]
    public void AVolumeWithoutALayerOrAProfileShowsNothing()
    {
        camera.SceneObject.AddComponent<PostProcessVolume>().Profile = Profile;
        Assert.Null(camera.ActivePostProcessProfile);

        // Once the layer is present, the missing profile is the only thing left that can make the
        // result null.
        camera.SceneObject.AddComponent<PostProcessLayer>();
        camera.SceneObject.Get<PostProcessVolume>()!.Profile = null;
        Assert.Null(camera.ActivePostProcessProfile);
    }

    [Fact]
    public void ColourGradingBlendsTheLookupByItsIntensity()
    {
        var grading = camera.SceneObject.AddComponent<ColorGrading>();
        var input = new Color32(100, 150, 200, 90);
        // Without a lookup texture the component is enabled but does not count as active, and
        // `Apply` hands its input back unchanged.
        Assert.Null(camera.ActiveColorGrading);
        Assert.Equal(input, grading.Apply(input));

        grading.LookupTexture = LookupTexture.Generate(new ColorGrade { Gain = new(0.5f, 0.5f, 0.5f) });
        Assert.Same(grading, camera.ActiveColorGrading);
        Assert.Equal(new Color32(50, 75, 100, 90), grading.Apply(input));

        // Half intensity lands midway between the input and the looked-up colour: 100 and 50 give
        // 75, 200 and 100 give 150, and 150 and 75 give 112.5, which is expected as 112. Alpha
        // stays at 90 throughout, since grading leaves it alone.
        grading.Intensity = 0.5f;
        Assert.Equal(new Color32(75, 112, 150, 90), grading.Apply(input));

        grading.Enabled = false;
        Assert.Null(camera.ActiveColorGrading);
        Assert.Equal(input, grading.Apply(input));
    }

    [Fact]
    public void ColourGradingIgnoresThePostProcessingSwitches()
    {
        var grading = camera.SceneObject.AddComponent<ColorGrading>();
        grading.LookupTexture = LookupTexture.Generate(LookupPreset.Dusk);
        var (layer, volume) = AddPostProcessing();

        layer.Enabled = false;
        volume.Enabled = false;

        Assert.Same(grading, camera.ActiveColorGrading);
    }

    [Fact]
    public void EffectSettingsOutsideTheirRangesAreRefused()
    {
        var grading = camera.SceneObject.AddComponent<ColorGrading>();
        Assert.Throws<ArgumentOutOfRangeException>(() => grading.Intensity = 1.5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Vignette { Intensity = -0.1f });
        Assert.Throws<ArgumentOutOfRangeException>(() => new Vignette { Smoothness = 2f });
    }

    private (PostProcessLayer Layer, PostProcessVolume Volume) AddPostProcessing()
    {
        var layer = camera.SceneObject.AddComponent<PostProcessLayer>();
        var volume = camera.SceneObject.AddComponent<PostProcessVolume>();
        volume.Profile = Profile;
        return (layer, volume);
    }
}
