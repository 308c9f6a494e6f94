/*
 * Checks the record that HapticsPlayer keeps of the vibrations asked of it: what is stored for
 * each kind of request, how odd numbers are tamed, and how the list of recent requests drops its
 * oldest entries. The player is the one owned by the headless runtime, reached through the Haptics
 * property after the constructor has loaded an empty scene. Tests make Play calls and read them
 * back with GetRecent, where index 0 is the oldest request still kept.
 */
using Smashway.Engine.Hosting;
using Smashway.Engine.Services.Haptics;

namespace Smashway.Engine.Tests.Services;

public sealed class HapticsPlayerTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public HapticsPlayerTests()
    {
        runner.LoadScene(_ => { });
    }

    private HapticsPlayer Haptics => runner.Runtime.Haptics;

    public void Dispose() => runner.Dispose();

    [Fact]
    public void EachKindOfRequestIsRecordedWithItsValuesAndTheRealTime()
    {
        var clip = new HapticClip("rumble", 0.75f);
        runner.Runtime.Time.TimeScale = 0.1f;
        runner.StepFor(0.5);
        var asked = runner.Runtime.Time.RealTimeSinceStartup;

        Haptics.PlayEmphasis(0.4f, 0.5f);
        Haptics.PlayConstant(1f, 0.9f, 1.5f);
        Haptics.PlayClip(clip);

        Assert.Equal(3, Haptics.RequestCount);
        Assert.Equal(new HapticRequest(HapticKind.Emphasis, 0.4f, 0.5f, 0f, null, asked), Haptics.GetRecent(0));
        Assert.Equal(new HapticRequest(HapticKind.Constant, 1f, 0.9f, 1.5f, null, asked), Haptics.GetRecent(1));
        // A clip request takes its Seconds from the clip's own length and leaves amplitude and
        // frequency at zero.
        Assert.Equal(new HapticRequest(HapticKind.Clip, 0f, 0f, 0.75f, clip, asked), Haptics.GetRecent(2));
        // At a time scale of 0.1, game time would be near 0.05 here, so this range shows that the
        // stamp is real time.
        Assert.InRange(asked, 0.49f, 0.52f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void AmplitudeAndFrequencyAreBroughtIntoZeroToOne(float given, float kept)
    {
        Haptics.PlayEmphasis(given, given);
        Haptics.PlayConstant(given, given, 1f);

        Assert.All([Haptics.GetRecent(0), Haptics.GetRecent(1)], r =>
        {
            Assert.Equal(kept, r.Amplitude);
            Assert.Equal(kept, r.Frequency);
        });
    }

    /// <summary>
    /// Infinity becomes zero here, whereas an infinite amplitude is brought down to 1: an endless
    /// length is refused, not clamped.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AConstantVibrationOfNoSensibleLengthLastsNoTime(float seconds)
    {
        Haptics.PlayConstant(1f, 1f, seconds);

        Assert.Equal(0f, Haptics.GetRecent(0).Seconds);
    }

    [Fact]
    public void OnlyTheMostRecentRequestsAreKept_OldestFirst()
    {
        var total = HapticsPlayer.RecentCapacity + 8;
        for (var i = 0; i < total; i++)
        {
            // The loop index serves as the length, so each stored request can be recognised by its
            // Seconds; the first one kept should be number 8.
            Haptics.PlayConstant(1f, 1f, i);
        }

        // RequestCount goes on counting requests that have dropped out of the list, while
        // RecentCount stops at the capacity.
        Assert.Equal(total, Haptics.RequestCount);
        Assert.Equal(HapticsPlayer.RecentCapacity, Haptics.RecentCount);
        Assert.Equal(
            Enumerable.Range(8, HapticsPlayer.RecentCapacity).Select(i => (float)i),
            Enumerable.Range(0, Haptics.RecentCount).Select(i => Haptics.GetRecent(i).Seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => Haptics.GetRecent(HapticsPlayer.RecentCapacity));
        Assert.Throws<ArgumentOutOfRangeException>(() => Haptics.GetRecent(-1));
    }

    [Fact]
    public void NothingIsRecordedBeforeTheFirstRequest()
    {
        Assert.Equal(0, Haptics.RecentCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Haptics.GetRecent(0));
    }

    [Fact]
    public void AClipNeedsANameAndAFiniteLength()
    {
        Assert.Throws<ArgumentException>(() => new HapticClip("", 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new HapticClip("buzz", -1f));
        // NaN needs a row of its own because it fails every ordering comparison, so a plain "less
        // than zero" test would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new HapticClip("buzz", float.NaN));
        Assert.Throws<ArgumentNullException>(() => Haptics.PlayClip(null!));
    }
}
