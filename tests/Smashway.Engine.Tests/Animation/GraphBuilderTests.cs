/*
 * Checks that an animation graph builder rejects mistakes with a helpful message and otherwise
 * produces the graph that was described. Builder calls only collect what is authored, and the
 * checks run in Build, so the tests set up a faulty builder first and expect the exception from
 * Build alone. Broken maps each mistake's name to a builder with that one fault, and the theory's
 * rows must use the same names. The last test reads a valid graph back through its states,
 * parameters and transitions.
 */
using System.Numerics;
using Smashway.Engine.Animation;

namespace Smashway.Engine.Tests.Animation;

public sealed class GraphBuilderTests
{
    [Theory]
    [InlineData("transition to an unknown state", "'Atack'")]
    [InlineData("transition from an unknown state", "'Walkk'")]
    [InlineData("unknown parameter", "'Stn'")]
    [InlineData("condition of the wrong kind", "'Stun' is a Trigger")]
    [InlineData("state twice", "'Idle' is declared twice")]
    [InlineData("parameter twice", "'Stun' is declared twice")]
    [InlineData("unknown default state", "'Sleep'")]
    [InlineData("exit time a state without loop never reaches", "exit time 1.5")]
    [InlineData("transition that would fire every frame", "neither a condition nor an exit time")]
    [InlineData("named transition allowed to enter itself", "only a transition from any state")]
    [InlineData("length on a state with a clip", "takes its length")]
    [InlineData("negative speed", "speed -1")]
    [InlineData("negative blend", "blend time -0.5")]
    [InlineData("no state", "no state")]
    public void AMistakeFailsTheBuildWithAMessageNamingIt(string mistake, string expected)
    {
        // Made outside Assert.Throws, so a builder call that threw by itself would fail the test:
        // the mistake has to survive until Build.
        var builder = Broken(mistake);

        var error = Assert.Throws<InvalidOperationException>(builder.Build);

        // The graph's name must be in each message, next to the fragment that identifies the
        // mistake.
        Assert.Contains("'Boss'", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryMistakeIsListedInOneError()
    {
        // One transition holds two separate mistakes, an undeclared destination and an undeclared
        // trigger. Build must go on after the first to report the second.
        var builder = new AnimationGraphBuilder("Boss")
            .State("Idle")
            .Transition("Idle", "Atack", t => t.WhenTriggered("Stn"));

        var error = Assert.Throws<InvalidOperationException>(builder.Build);

        Assert.Contains("'Atack'", error.Message, StringComparison.Ordinal);
        Assert.Contains("'Stn'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ABuiltGraphListsWhatWasAuthored()
    {
        var clip = new AnimationClipBuilder("Hit", 0.4f).Position("", CurveInterpolation.Linear, (0f, Vector3.Zero)).Build();
        var graph = new AnimationGraphBuilder("Boss")
            .Trigger("Stun").Float("Rage", 0.5f)
            .State("Idle", configure: s => s.Looping())
            .State("Hit", clip, s => s.Speed(2f))
            .State("Wait", configure: s => s.Length(3f))
            .Transition("Idle", "Hit", t => t.WhenTriggered("Stun").Blend(0.1f))
            .Transition("Hit", "Idle", t => t.AtExitTime(1f))
            .TransitionFromAny("Wait", t => t.WhenGreater("Rage", 0.9f))
            .DefaultState("Wait")
            .Build();

        // Wait is declared last, so this holds only if DefaultState overrides the order of
        // declaration.
        Assert.Equal("Wait", graph.DefaultState.Name);
        Assert.Equal(["Idle", "Hit", "Wait"], graph.States.Select(s => s.Name));
        // Parameters keep their declared order, so index 1 is Rage, after Stun.
        Assert.Equal(0.5f, graph.Parameters[1].DefaultValue);
        var hit = graph.FindState("Hit")!;
        // Length is the clip's own 0.4 s. The speed of 2 is kept beside it and does not halve it.
        Assert.Equal((0.4f, 2f, false), (hit.Length, hit.Speed, hit.Loops));
        Assert.Equal(3f, graph.FindState("Wait")!.Length);
        // Idle has neither a clip nor a length of its own, so it gets the default of one second.
        Assert.Equal(1f, graph.FindState("Idle")!.Length);
        // Single also shows that the transition from any state is not copied into Idle's own list.
        var fade = Assert.Single(graph.FindState("Idle")!.Transitions);
        // Destinations are resolved from names to the state objects of the graph itself.
        Assert.Same(hit, fade.Destination);
        Assert.Equal(0.1f, fade.BlendDuration);
        var any = Assert.Single(graph.AnyStateTransitions);
        // No source is how a transition from any state is told apart from a named one.
        Assert.Null(any.Source);
        Assert.Equal((ConditionMode.Greater, 0.9f), (any.Conditions[0].Mode, any.Conditions[0].Threshold));
    }

    /// <summary>
    /// Returns a builder with exactly one mistake. An unknown name throws, so a misspelt row cannot
    /// pass as a build error.
    /// </summary>
    private static AnimationGraphBuilder Broken(string mistake)
    {
        var builder = new AnimationGraphBuilder("Boss").Trigger("Stun");
        // Must return before the shared states are added, or the graph would no longer be empty.
        if (mistake == "no state")
        {
            return builder;
        }

        // The builder changes in place, so the result can be dropped here and the cases below add
        // to these states. Idle loops and Attack does not: Attack's normalised time stops at 1,
        // which is what makes an exit time of 1.5 unreachable, while on Idle it could be reached.
        builder.State("Idle", configure: s => s.Looping()).State("Attack");
        return mistake switch
        {
            "transition to an unknown state" => builder.Transition("Idle", "Atack", t => t.WhenTriggered("Stun")),
            "transition from an unknown state" => builder.Transition("Walkk", "Idle", t => t.WhenTriggered("Stun")),
            "unknown parameter" => builder.Transition("Idle", "Attack", t => t.WhenTriggered("Stn")),
            "condition of the wrong kind" => builder.Transition("Idle", "Attack", t => t.WhenTrue("Stun")),
            "state twice" => builder.State("Idle"),
            "parameter twice" => builder.Trigger("Stun"),
            "unknown default state" => builder.DefaultState("Sleep"),
            "exit time a state without loop never reaches" => builder.Transition("Attack", "Idle", t => t.AtExitTime(1.5f)),
            "transition that would fire every frame" => builder.Transition("Attack", "Idle", _ => { }),
            "named transition allowed to enter itself" => builder.Transition("Idle", "Idle", t => t.WhenTriggered("Stun").ToSelf()),
            "length on a state with a clip" => builder.State("Hit", Rig.HoldArmAt(0f), s => s.Length(2f)),
            "negative speed" => builder.State("Slow", configure: s => s.Speed(-1f)),
            "negative blend" => builder.Transition("Idle", "Attack", t => t.WhenTriggered("Stun").Blend(-0.5f)),
            _ => throw new ArgumentOutOfRangeException(nameof(mistake), mistake, "no such case"),
        };
    }
}
