/*
 * Tests what the game controller has done by the time Load returns, before any frame has run: the
 * level stands, the controllers refer to each other, and the frame rate, time scale, joystick and
 * volume are applied. Values that start-up reads go in through FlowOptions.Author or the
 * preferences ahead of Load, as later changes would miss it. The order inside the creation step is
 * observed by a probe component on a level template. The audio tests also Step once, because the
 * audio controller sets its own sources in the first frame.
 */
using Smashway.Engine.Audio;
using Smashway.Game.Flow;

namespace Smashway.Game.Tests.Flow;

/// <summary>The creation step of the game controller: its order, the linking of the "Settings" object and the start-up settings.</summary>
public sealed class StartUpTests
{
    /// <summary>
    /// The links between the game, settings and UI behaviours go both ways, so each pair is checked
    /// from both ends.
    /// </summary>
    [Fact]
    public void TheBehavioursOfTheSettingsObjectAreLinkedAndTheSceneIsFound()
    {
        using var flow = new FlowFixture();

        var scene = flow.Load();

        Assert.Same(scene.Ui, scene.Game.uIControl);
        Assert.Same(scene.Settings, scene.Game.settings);
        Assert.Same(scene.Ui, scene.Settings.uIControl);
        Assert.Same(scene.Game, scene.Settings.game);
        Assert.Same(scene.Settings, scene.Ui.settings);
        Assert.Same(scene.Game, scene.Ui.game);
        Assert.Same(scene.MainCamera, scene.Game.mainCam);
        Assert.Same(scene.Joystick, scene.Game.joystick);
    }

    [Fact]
    public void TheLevelIsBuiltBeforeTheLinkingAndTheSettingsAndTheCaptionsBeforeTheFirstFrame()
    {
        var levels = FlowLevels.Make(3);
        // Entry 1 is the one a fresh install plays, so this probe is created along with the level.
        levels[1].levelPrefab!.Root.AddComponent<CreationProbe>();
        using var flow = new FlowFixture(new FlowOptions { Levels = levels, Author = s => s.Settings.startTimeScale = 0.5f });

        var scene = flow.Load();

        // The probe holds what it saw at its own creation: the level number was already 1, but the
        // links were missing and the time scale was still 1 instead of 0.5. Level code that runs
        // at creation can use the number, but not the links or the start speed.
        var probe = scene.Game.currentLevel!.Get<CreationProbe>()!;
        Assert.True(probe.Created);
        Assert.Equal(1, probe.LevelNumber);
        Assert.False(probe.Linked);
        Assert.Equal(1f, probe.TimeScale);
        Assert.Equal(0.5f, flow.Time.TimeScale);
        Assert.Equal("Level 1", scene.Captions[0].Content);
        Assert.Equal(0, flow.Time.FrameCount);
    }

    /// <summary>
    /// A frame rate of 0 is passed on as it stands, with no default put in its place.
    /// </summary>
    [Theory]
    [InlineData(30, 0.5f)]
    [InlineData(144, 1f)]
    [InlineData(0, 0.25f)]
    public void TheFrameRateAndTimeScaleAreApplied(int frameRate, float startTimeScale)
    {
        using var flow = new FlowFixture(new FlowOptions
        {
            Author = s =>
            {
                s.Settings.frameRate = frameRate;
                s.Settings.startTimeScale = startTimeScale;
            },
        });

        flow.Load();

        Assert.Equal(frameRate, flow.Time.TargetFrameRate);
        Assert.Equal(startTimeScale, flow.Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheJoystickIsShownOnlyWithItsSchemeAndAMissingHeroLeavesTheSchemeUnset(bool joystick)
    {
        using var flow = new FlowFixture(new FlowOptions { Author = s => s.Settings.joystick = joystick });

        var scene = flow.Load();

        // The reference is set in both rows, so hiding the joystick must not keep it from being
        // found.
        Assert.Same(scene.Joystick, scene.Game.joystick);
        Assert.Equal(joystick, scene.Joystick.SceneObject.ActiveSelf);
        Assert.Null(scene.Settings.joystickControl);

        // The rest of the start-up still ran.
        Assert.Equal(30, scene.LevelCopies().Count);
    }

    /// <summary>
    /// Without a stored volume 0.5 applies. A stored 0 is a real value and must not be taken for a
    /// missing one.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    public void WithAudioEnabledTheStoredVolumeReachesEverySourceOnAShownObject(float? stored, float expected)
    {
        using var flow = new FlowFixture(new FlowOptions { Author = s => s.Settings.audioEnabled = true });
        if (stored is { } volume)
        {
            flow.Preferences.SetFloat(SettingsControl.AudioVolumeKey, volume);
        }

        var scene = flow.Load();
        flow.Step();

        var levelSound = scene.Game.currentLevel!.GetInChildren<AudioSource>()!;
        // What counts is whether the object is shown: the switched-off speaker is collected and
        // gets the volume, while the hidden one is left out and keeps 1.
        AudioSource[] untagged = [scene.Music, scene.SwitchedOffSpeaker, levelSound];
        Assert.Equal(expected, scene.Settings.audioVolume);
        // Both sides are sorted by id because the order of collection does not matter here.
        Assert.Equal(untagged.Concat(scene.TaggedSources).OrderBy(s => s.InstanceId), scene.Settings.audioSources.OrderBy(s => s.InstanceId));
        Assert.All(untagged, source => Assert.Equal(expected, source.Volume));
        Assert.Equal(1f, scene.HiddenSpeaker.Volume);

        // The audio controller's first frame then puts its own sources at the sliders' levels.
        Assert.Equal(0.5f / 3f, scene.TaggedSources[0].Volume);
        Assert.Equal(0.5f, scene.TaggedSources[2].Volume);

        // Nothing writes the general volume.
        Assert.Equal(stored.HasValue, flow.Preferences.HasKey(SettingsControl.AudioVolumeKey));
    }

    [Fact]
    public void WithAudioDisabledNothingIsCollectedAndNoVolumeIsApplied()
    {
        // Filled when Author runs as part of the load, so it can be read only after Load.
        AudioSource authored = null!;
        using var flow = new FlowFixture(new FlowOptions
        {
            Author = s =>
            {
                authored = s.HiddenSpeaker;
                s.Settings.audioSources = [s.HiddenSpeaker];
                // This 0.9, the stored 0.25 and the default 0.5 all differ, so a volume applied by
                // mistake would show which one it was.
                s.Settings.audioVolume = 0.9f;
            },
        });
        flow.Preferences.SetFloat(SettingsControl.AudioVolumeKey, 0.25f);

        var scene = flow.Load();
        flow.Step();

        Assert.Equal([authored], scene.Settings.audioSources);
        Assert.Equal(0.9f, scene.Settings.audioVolume);
        Assert.Equal(1f, scene.Music.Volume);
        Assert.Equal(1f, scene.Game.currentLevel!.GetInChildren<AudioSource>()!.Volume);
    }
}
