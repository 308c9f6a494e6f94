/*
 * Sound is tested on a headless GameRun: each test steps one frame, fetches the scene's
 * AudioControl through Audio, and then compares the state of its sources with what the player did.
 * Input comes from clicks and slider drags on the interface, while a win or a loss is called
 * directly on the UIControl. Frames have to be stepped between an action and a check that depends
 * on time passing. The volume test runs the game twice over one data folder, so the second run can
 * only know the first through what was stored there.
 */
using System.Numerics;
using Smashway.Engine.Audio;
using Smashway.Engine.UI;
using Smashway.Game.Audio;

namespace Smashway.Game.Tests.Content;

/// <summary>The game scene's sound as a player meets it: music and ambience from the start, clicks, the win and lose sounds, and the volume sliders.</summary>
public sealed class GameAudioTests
{
    [Fact]
    public void TheMusicAndTheAmbiencePlayFromTheFirstFrameWithEveryClipInPlace()
    {
        using var run = new GameRun();
        run.Runner.Step();
        var audio = Audio(run);

        Assert.True(audio.sourceBGM.Count >= 2);
        Assert.True(audio.sourceSFX.Count >= 3);
        Assert.Single(run.Scene.FindAll<AudioSource>(), source => source.Tag == AudioControl.AmbientTag);
        Assert.True(audio.sourceAmbient!.Loop);
        Assert.True(audio.sourceAmbient.IsPlaying);
        Assert.True(audio.sourceBGM[0].IsPlaying);
        // Only membership in the list is checked, so the test holds whichever track is chosen to
        // start.
        Assert.Contains(audio.sourceBGM[0].Clip, audio.bgm);

        Assert.True(audio.bgm.Length >= 3);
        Assert.All(audio.bgm, track => Assert.True(track.Length >= 40f, $"{track} lasts {track.Length} s."));
        AudioClip[][] lists = [audio.hitSFX, audio.monsterSFX, audio.collectSFX, audio.hammerSFX, audio.deathplayerSFX];
        Assert.All(lists, list => Assert.True(list.Length >= 2));
        AudioClip?[] single = [audio.buttonSFX, audio.winSFX, audio.loseSFX, audio.errorSFX, audio.ambient, audio.deathSFX];
        Assert.All(single, Assert.NotNull);
    }

    [Fact]
    public void AButtonClickIsHeardOnAnEffectsSource()
    {
        using var run = new GameRun();
        run.Runner.Step();
        var audio = Audio(run);
        // The effects sources are silent before the click, so a source found playing afterwards
        // owes its sound to it.
        Assert.DoesNotContain(audio.sourceSFX, source => source.IsPlaying);

        run.Click("PauseButton");

        Assert.Contains(audio.sourceSFX, source => source.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWinAndLosePanelsArriveWithTheirSound(bool win)
    {
        using var run = new GameRun();
        run.Runner.Step();
        var audio = Audio(run);

        if (win)
        {
            run.Ui.Win();
        }
        else
        {
            run.Ui.Lose();
        }

        var panel = win ? run.Ui.winPanel! : run.Ui.losePanel!;
        var sound = panel.Get<SoundOnShow>()!;
        Assert.Same(win ? audio.winSFX : audio.loseSFX, sound.clip);

        // The lose sting waits for the hero's fall; the fanfare comes at once.
        Assert.Equal(win, sound.delay == 0f);
        if (!win)
        {
            // The silence is checked 0.05 s before the delay runs out; the next 0.1 s carries the
            // run to 0.05 s after it, when the sound must have begun.
            run.Runner.StepFor(sound.delay - 0.05);
            Assert.DoesNotContain(audio.sourceSFX, source => source.IsPlaying);
            run.Runner.StepFor(0.1);
        }

        // Assert.Single also returns the match, so exactly one effects source may be playing, and
        // the next line requires it to be the first in the list.
        var playing = Assert.Single(audio.sourceSFX, source => source.IsPlaying);
        Assert.Same(audio.sourceSFX[0], playing);
        run.Runner.StepFor((win ? audio.winSFX! : audio.loseSFX!).Length + 0.05);
        Assert.False(playing.IsPlaying);
    }

    [Fact]
    public void AVolumeDraggedOnThePausePanelIsHeardAtOnceAndKeptForTheNextStart()
    {
        using var folder = new TempFolder();
        float music;
        float effects;
        using (var run = new GameRun(dataFolder: folder.Path))
        {
            run.Runner.Step();
            var audio = Audio(run);
            run.Click("PauseButton");

            // Later checks use the value Drag returns rather than the share asked for. Music
            // sources play at a third of it: a slider reading 0.21 should give each a volume of
            // 0.07.
            music = Drag(run, run.Ui.bgmVolume!, 0.2f);
            Assert.All(audio.sourceBGM, source => Assert.Equal(music / 3f, source.Volume, 1e-6f));
            effects = Drag(run, run.Ui.sfxSlider!, 0.9f);
            Assert.All(audio.sourceSFX, source => Assert.Equal(effects, source.Volume));
            // The ambience goes with the effects slider, not the music slider, and at a third of
            // its value: 0.9 gives 0.3.
            Assert.Equal(effects / 3f, audio.sourceAmbient!.Volume, 1e-6f);
            // Both shares lie well away from the middle, so a slider still at 0.5 would mean its
            // drag had not taken.
            Assert.NotEqual(0.5f, music);
            Assert.NotEqual(0.5f, effects);
        }

        // The first run was disposed at the end of its block, before this one opens the same
        // folder; the folder, declared first, is disposed last.
        using var next = new GameRun(dataFolder: folder.Path);
        next.Runner.Step();

        Assert.Equal(music, next.Ui.bgmVolume!.Value);
        Assert.Equal(effects, next.Ui.sfxSlider!.Value);
        Assert.Equal(music / 3f, Audio(next).sourceBGM[0].Volume, 1e-6f);
        Assert.Equal(effects, Audio(next).sourceSFX[0].Volume);
    }

    private static AudioControl Audio(GameRun run) => run.Scene.FindFirst<AudioControl>() ?? throw new InvalidOperationException("No audio controller.");

    /// <summary>Presses the slider at <paramref name="share"/> of its width and releases it there; the slider's new value.</summary>
    private static float Drag(GameRun run, Slider slider, float share)
    {
        // The layout is brought up to date first, because the slider's rectangle is read below and
        // its panel may have been opened only by the last click.
        run.Runtime().Ui.Arrange(run.Scene);
        var rect = slider.Get<UiRect>()!.ScreenRect;
        // For a slider starting at x 400 and 200 wide, a share of 0.2 presses at x 440, halfway up
        // its height.
        var at = new Vector2(rect.X + (rect.Width * share), rect.Center.Y);
        // Press and release are separated by a stepped frame, so the interface sees the pointer
        // held down on the slider before it is let go.
        run.Runner.Press(at);
        run.Runner.Step();
        run.Runner.Release();
        run.Runner.Step();
        return slider.Value;
    }
}
