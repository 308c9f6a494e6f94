/*
 * Times two separate audio jobs: mixing many voices, and synthesizing a track from note patterns.
 * Setup routes the headless runtime's mixer into a ring buffer and starts the loops; StartEffects
 * renews the one-shots before each mixing iteration, which then mixes and drains frame by frame.
 * The track render uses none of that state: the instrument methods turn pattern strings into
 * signals, which are layered into one clip.
 */
using BenchmarkDotNet.Attributes;
using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;
using Smashway.Engine.Hosting;

namespace Smashway.Benchmarks;

/// <summary>
/// Sound on the main thread. Mixing: 16 voices (12 looping clips, 4 one-shot voices kept
/// going) for 10 s of audio in 600 frames of 1/60 s, into a ring buffer that is drained as the
/// sound device would; the mean over 10 s gives the speed against real time. Goal: no bytes
/// allocated. Synthesis: rendering a 40 s music track (melody, bass, chords, drums) at start-up.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private const int FramesPerTenSeconds = 600;

    private readonly float[] device = new float[4096];
    private HeadlessRunner runner = null!;
    private AudioMixer mixer = null!;
    private AudioRingBuffer ring = null!;
    private AudioSource[] effects = null!;
    private AudioClip hit = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        mixer = runner.Runtime.Audio;
        ring = new AudioRingBuffer(8192);
        mixer.Output = ring;
        // At 30 s the hit outlasts the 10 s mixed in one invocation, so the one-shot voices do not
        // run out halfway.
        hit = Signal.Tone(Waveform.Saw, 30, 220).Decay(30).ToClip("Long hit");
        runner.LoadScene(scene =>
        {
            for (var i = 0; i < 12; i++)
            {
                var clip = Signal.Tone(Waveform.Triangle, 1 + (i * 0.13), 110 * (i + 1)).ToClip($"Loop {i}");
                scene.Create($"Music {i}").Add(new AudioSource { Clip = clip, Loop = true, PlayOnStart = true, Volume = 0.05f });
            }

            effects = Enumerable.Range(0, 4).Select(i => scene.Create($"Effects {i}").Add(new AudioSource { Volume = 0.1f })).ToArray();
        });
        // One frame lets the PlayOnStart loops begin before any mixing is timed.
        runner.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    /// <summary>
    /// Stopping first keeps the effects at four voices instead of stacking new hits on old ones.
    /// The target keeps this setup away from the track benchmark.
    /// </summary>
    [IterationSetup(Target = nameof(MixTenSecondsOfSixteenVoices))]
    public void StartEffects()
    {
        foreach (var source in effects)
        {
            source.Stop();
            source.PlayOneShot(hit);
        }
    }

    [Benchmark]
    public void MixTenSecondsOfSixteenVoices()
    {
        for (var frame = 0; frame < FramesPerTenSeconds; frame++)
        {
            mixer.Mix(1.0 / 60.0);
            // One read takes at most 4096 floats, so reading repeats until the ring is empty and
            // the next frame's mix has room.
            while (ring.Read(device) > 0)
            {
            }
        }
    }

    [Benchmark]
    public AudioClip RenderFortySecondTrack()
    {
        // 20 bars of 4 beats at 120 bpm.
        const double bpm = 120;
        const int bars = 20;
        // The pattern holds 16 one-beat steps, or 4 bars, so it repeats 20 / 4 = 5 times for 80
        // beats, 40 s at 120 bpm. The bar count must stay a multiple of 4, or the division cuts
        // the melody and chords short.
        var melody = Sequencer.Notes(Bars("C5 E5 G5 E5 | A5 - G5 . | F5 A5 C6 A5 | G5 - - . ", bars / 4), bpm, Lead, stepBeats: 1);
        var bass = Sequencer.Notes(Bars("C2 . C2 G1 . . G1 . F1 . F1 C2 G1 . B1 . ", bars), bpm, Bass);
        var chords = Sequencer.Notes(Bars("C4+E4+G4 - - - | A3+C4+E4 - - - | F3+A3+C4 - - - | G3+B3+D4 - - - ", bars / 4), bpm, Pad, stepBeats: 1);
        var kick = Sequencer.Hits("x... x... x... x...", bpm, Drums.Kick()).Repeat(bars);
        var snare = Sequencer.Hits(".... x... .... x...", bpm, Drums.Snare(seed: 1)).Repeat(bars);
        var hat = Sequencer.Hits("..x. ..x. ..x. ..xx", bpm, Drums.Hat(seed: 2).Gain(0.5)).Repeat(bars);
        // Normalizing after the mix sets the final level, so the gains only decide the balance
        // between layers.
        return Signal.Mix(melody, bass, chords.Gain(0.5), kick.Gain(0.7), snare.Gain(0.4), hat.Gain(0.3)).Normalize(0.8).ToClip("Track");
    }

    /// <summary>
    /// Patterns passed here end in a space, which keeps the last step of one copy apart from the
    /// first of the next.
    /// </summary>
    private static string Bars(string bars, int times) => string.Concat(Enumerable.Repeat(bars, times));

    /// <summary>
    /// The tone runs 0.1 s past the note to fit the envelope's release, and is extended before the
    /// echo to leave room for its tail. Bass and Pad likewise add their own release times, 0.03 and
    /// 0.2 s.
    /// </summary>
    private static Signal Lead(double hz, double seconds) =>
        Signal.Tone(Waveform.Square, seconds + 0.1, hz, pulseWidth: 0.3).LowPass(3500).Adsr(0.005, 0.1, 0.6, 0.1).Extend(0.3).Echo(0.25, 0.3);

    private static Signal Bass(double hz, double seconds) =>
        Signal.Tone(Waveform.Saw, seconds + 0.03, hz).Filter(FilterMode.LowPass, 800, q: 1.2, endHz: 300).Adsr(0.003, 0.06, 0.7, 0.03);

    private static Signal Pad(double hz, double seconds) =>
        Signal.Tone(Waveform.Triangle, seconds + 0.2, hz).Adsr(0.1, 0.2, 0.7, 0.2);
}
