/*
 * Checks NumberPop through the size of the WorldText it shares an object with, on a bare headless
 * runner without the hero scene. Load builds that one label at a size of 0.75 showing "10"; each
 * test steps a frame first, so that the number is known before it is rewritten.
 */
using Smashway.Engine.Hosting;
using Smashway.Engine.UI;
using Smashway.Game.Hero;

namespace Smashway.Game.Tests.Hero;

/// <summary>A label bumps when its number changes, settles back in real time, and stays still when the number does.</summary>
public sealed class NumberPopTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private WorldText label = null!;

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    public void ANewNumberBumpsTheLabelAndItSettlesWithinItsTimeOfRealTime(float timeScale)
    {
        var pop = Load();
        runner.Step();
        runner.Runtime.Time.TimeScale = timeScale;

        label.Content = "20";
        runner.Step();
        Assert.True(label.Size > 0.75f * 1.2f, $"The label is at {label.Size}.");

        // This wait is real time: at a scale of 0.1 a bump timed in game time would be only about
        // a tenth done.
        runner.StepFor(pop.popTime + 0.05);
        Assert.Equal(0.75f, label.Size);
    }

    [Fact]
    public void TheSameNumberWrittenAgainDoesNotBump()
    {
        Load();
        runner.Step();

        // Concat builds a new string with equal text, so a comparison by reference would bump
        // here.
        label.Content = string.Concat("1", "0");
        runner.Step();

        Assert.Equal(0.75f, label.Size);
    }

    private NumberPop Load()
    {
        // The callback has to run inside LoadScene, since pop is returned right after it.
        NumberPop pop = null!;
        runner.LoadScene(scene =>
        {
            var labelObject = scene.Create("PowerLabel");
            label = labelObject.Add(new WorldText { Content = "10", Size = 0.75f });
            pop = labelObject.Add(new NumberPop());
        });
        return pop;
    }
}
