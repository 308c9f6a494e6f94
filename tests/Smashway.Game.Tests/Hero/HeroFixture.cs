using Smashway.Engine.Hosting;
using Smashway.Engine.Services.Haptics;
using Smashway.Engine.Timing;

namespace Smashway.Game.Tests.Hero;

/// <summary>
/// A headless runner with one hero test scene, and the pointer driven at chosen real times: a
/// press and its release are fed before the frames they belong to, as the desktop feeds them.
/// </summary>
internal sealed class HeroFixture : IDisposable
{
    public HeroFixture(HeroOptions? options = null)
    {
        var chosen = options ?? new HeroOptions();
        Runner = new HeadlessRunner(new HeadlessOptions { FrameDelta = chosen.FrameDelta });
        Runner.LoadScene(scene => Scene = HeroScene.Build(scene, chosen));
    }

    public HeadlessRunner Runner { get; }

    public HeroScene Scene { get; private set; } = null!;

    public GameTime Time => Runner.Runtime.Time;

    public HapticsPlayer Haptics => Runner.Runtime.Haptics;

    /// <summary>Starts the run (and the walk) with a key held for one frame, leaving the pointer free.</summary>
    public HeroScene StartRun()
    {
        Runner.HoldKeys(true);
        Runner.Step();
        Runner.HoldKeys(false);
        Runner.Step();
        Assert.True(Scene.Flow.Game.isGameStarted);
        return Scene;
    }

    /// <summary>Down for this many frames (the press frame included), then up: the release frame is stepped too.</summary>
    public void Press(int framesDown)
    {
        Runner.Press();
        Runner.Step(framesDown);
        Runner.Release();
        Runner.Step();
    }

    /// <summary>A press released after at least <paramref name="seconds"/> of real time.</summary>
    public void Press(double seconds) => Press((int)Math.Ceiling((seconds / Runner.FrameDelta) - 1e-9));

    public void Tap() => Press(3);

    public void Step(int frames = 1) => Runner.Step(frames);

    /// <summary>Steps whole frames until at least this much game time has passed.</summary>
    public void StepGameTime(double seconds)
    {
        var end = Time.ScaledTimeSinceStartup + seconds;
        Runner.StepUntil($"{seconds} s of game time", () => Time.ScaledTimeSinceStartup >= end - 1e-5, maxFrames: 100_000);
    }

    /// <summary>The vibration requests of the given strength, so far.</summary>
    public int Vibrations(float amplitude)
    {
        var count = 0;
        for (var i = 0; i < Haptics.RecentCount; i++)
        {
            count += Haptics.GetRecent(i).Amplitude == amplitude ? 1 : 0;
        }

        return count;
    }

    public void Dispose() => Runner.Dispose();
}
