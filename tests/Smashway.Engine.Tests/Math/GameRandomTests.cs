/*
 * Checks the seeded random generator: integer and float ranges, percentage chances, and the
 * promise that a seed fixes the sequence. Range and chance tests draw many times from a fixed seed
 * and check limits, coverage or frequency. Seed tests compare runs through Sequence, which
 * advances the generator it is given, so both sides must start from the same point. One test does
 * this with the generator that a headless runner owns.
 */
using Smashway.Engine.Hosting;
using Smashway.Engine.Mathematics;

namespace Smashway.Engine.Tests.Math;

public sealed class GameRandomTests
{
    /// <summary>
    /// The widest integer range tested has 100 values, so each is expected about 50 times and a
    /// uniform generator has almost no chance of missing one.
    /// </summary>
    private const int Draws = 5000;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(0, 100)]
    [InlineData(-3, 3)]
    [InlineData(5, 10)]
    [InlineData(-20, -15)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void IntRangeCoversMinToJustBelowMax(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();

        for (var i = 0; i < Draws; i++)
        {
            seen.Add(random.Range(min, max));
        }

        // Set equality fails both on a value outside the range and on one that never came up. The
        // upper end is exclusive: (5, 10) must give exactly 5, 6, 7, 8 and 9.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    [InlineData(0, -1)]
    [InlineData(int.MinValue, int.MinValue)]
    public void EmptyIntRangeGivesMin(int min, int max)
    {
        var random = new GameRandom(11);

        for (var i = 0; i < 50; i++)
        {
            // A reversed range counts as empty rather than as an error: (7, 3) gives 7 each time.
            Assert.Equal(min, random.Range(min, max));
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2f, -1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-1000f, 1000f)]
    [InlineData(100f, 100.001f)]
    [InlineData(1e6f, 1e6f + 1f)]
    public void FloatRangeStaysInsideBothEndsAndSpreadsOverThem(float min, float max)
    {
        var random = new GameRandom(3);
        // Near 1e6 a float moves in steps of 0.0625, so the last row has only 16 steps between its
        // ends. Rounding makes its quarters uneven, which is one reason the limits below are
        // loose.
        var quarter = (max - min) / 4f;
        var low = 0;
        var high = 0;

        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max);
            low += value < min + quarter ? 1 : 0;
            high += value > max - quarter ? 1 : 0;
        }

        // A uniform draw lands in each outer quarter about a quarter of the time.
        Assert.InRange(low, Draws / 6, Draws / 3);
        // With 5000 draws the limits are 833 and 1666, around an expected 1250.
        Assert.InRange(high, Draws / 6, Draws / 3);
    }

    [Fact]
    public void FloatRangeOfOneValueGivesThatValue()
    {
        var random = new GameRandom(5);

        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
        }
    }

    [Fact]
    public void ValueStaysInZeroToOne()
    {
        var random = new GameRandom(9);

        for (var i = 0; i < Draws; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12345)]
    [InlineData(-77)]
    public void SameSeedGivesTheSameSequence(int seed)
    {
        var first = new GameRandom(seed);
        var second = new GameRandom(seed);

        Assert.Equal(Sequence(first), Sequence(second));
    }

    [Fact]
    public void DifferentSeedsGiveDifferentSequences()
    {
        Assert.NotEqual(Sequence(new GameRandom(1)), Sequence(new GameRandom(2)));
    }

    [Fact]
    public void ReseedStartsTheSequenceOfThatSeedAgain()
    {
        var random = new GameRandom(1);
        // Moves the generator off its starting point, so the final comparison shows that Reseed
        // drops the old position as well as the old seed.
        _ = Sequence(random);

        random.Reseed(99);

        Assert.Equal(99, random.Seed);
        Assert.Equal(Sequence(new GameRandom(99)), Sequence(random));
    }

    [Fact]
    public void RunnerRandomUsesTheSeedOfItsOptions()
    {
        using var runner = new HeadlessRunner(new HeadlessOptions { Seed = 4242 });

        Assert.Equal(4242, runner.Runtime.Random.Seed);
        // This also requires that building the runner draws nothing from its generator, since a
        // single earlier draw would shift the sequence.
        Assert.Equal(Sequence(new GameRandom(4242)), Sequence(runner.Runtime.Random));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void ChanceOfZeroOrLessNeverHits(int percent)
    {
        var random = new GameRandom(21);

        for (var i = 0; i < Draws; i++)
        {
            Assert.False(random.Chance(percent));
        }
    }

    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void ChanceOfHundredOrMoreAlwaysHits(int percent)
    {
        var random = new GameRandom(21);

        for (var i = 0; i < Draws; i++)
        {
            Assert.True(random.Chance(percent));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    [InlineData(50)]
    [InlineData(99)]
    public void ChanceHitsAboutThatPercentOfTheTime(int percent)
    {
        var random = new GameRandom(33);
        var hits = 0;

        // 20,000 draws make hits / 200.0 a percentage: 5,000 hits read as 25.0.
        for (var i = 0; i < 20_000; i++)
        {
            hits += random.Chance(percent) ? 1 : 0;
        }

        // Four standard deviations of 20000 draws at worst; the exact ends are pinned by the 0 and 100 cases.
        Assert.InRange(hits / 200.0, percent - 1.5, percent + 1.5);
    }

    /// <summary>
    /// Mixes integer, float and chance draws in each of 40 rounds, so a difference in any of the
    /// three changes the text. A second call on the same generator continues from where the first
    /// one stopped.
    /// </summary>
    private static List<string> Sequence(GameRandom random)
    {
        var values = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            values.Add($"{random.Range(0, 1000)} {random.Range(-5f, 5f)} {random.Chance(50)}");
        }

        return values;
    }
}
