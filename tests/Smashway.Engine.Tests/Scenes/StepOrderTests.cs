/*
 * Checks that behaviours step in the order given by StepOrder on their class, and by creation
 * where orders are equal. Behaviours write their label and the step's name to a shared journal,
 * which the tests filter by the step in question. EarlyRecorder and LateRecorder carry -1 and 1,
 * and the plain Recorder is expected between them.
 */
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.Tests.Fixtures;

namespace Smashway.Engine.Tests.Scenes;

public sealed class StepOrderTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Journal journal = new();

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData("frame")]
    [InlineData("after")]
    [InlineData("physics")]
    public void ALowerOrderStepsFirstWhateverWasMadeFirstAndEqualOrdersKeepCreationOrder(string step)
    {
        runner.LoadScene(scene =>
        {
            // Late is made first and Early third, so creation order alone would give a different
            // result.
            scene.Create("Late").Add(new LateRecorder { Journal = journal, Label = "late" });
            scene.Create("Plain 1").Add(new Recorder { Journal = journal, Label = "plain1" });
            scene.Create("Early").Add(new EarlyRecorder { Journal = journal, Label = "early" });
            scene.Create("Plain 2").Add(new Recorder { Journal = journal, Label = "plain2" });
        });

        runner.Step(2);

        // Four recorders give four entries per round, so the first four show one complete round of
        // the step.
        var order = journal.Entries.Where(e => e.EndsWith(":" + step, StringComparison.Ordinal)).Take(4).ToList();
        Assert.Equal([$"early:{step}", $"plain1:{step}", $"plain2:{step}", $"late:{step}"], order);
    }

    [Fact]
    public void AnOrderedBehaviourMadeDuringTheGameAndEnabledAgainKeepsItsPlace()
    {
        var scene = runner.LoadScene(s => s.Create("Plain").Add(new Recorder { Journal = journal, Label = "plain" }));
        runner.Step();
        // Made when Plain is already stepping, so it has to be placed ahead of an existing
        // behaviour.
        var early = scene.Create("Early").Add(new EarlyRecorder { Journal = journal, Label = "early" });
        runner.Step();
        early.Enabled = false;
        runner.Step();
        early.Enabled = true;
        // Leaves just the frame after Early is enabled again.
        journal.Clear();

        runner.Step();

        Assert.Equal(["early:frame", "plain:frame"], journal.Entries.Where(e => e.EndsWith(":frame", StringComparison.Ordinal)));
    }

    /// <summary>
    /// One past each end; the limits themselves are not tried here.
    /// </summary>
    [Theory]
    [InlineData(-StepOrderAttribute.Limit - 1)]
    [InlineData(StepOrderAttribute.Limit + 1)]
    public void AnOrderOutsideTheLimitsIsRefused(int order) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new StepOrderAttribute(order));

    [StepOrder(-1)]
    private sealed class EarlyRecorder : StepWriter
    {
    }

    [StepOrder(1)]
    private sealed class LateRecorder : StepWriter
    {
    }

    // The order is read from the type that is made, so the steps can live in a shared base.
    private abstract class StepWriter : Behaviour
    {
        public Journal Journal = new();
        public string Label = "";

        protected override void OnFrame() => Journal.Add($"{Label}:frame");

        protected override void OnAfterFrame() => Journal.Add($"{Label}:after");

        protected override void OnPhysicsStep() => Journal.Add($"{Label}:physics");
    }
}
