/*
 * Checks the conveyor that carries items to an end point and returns them to a start point. Load
 * places both points and one cart for each given position, and hands back the conveyor with the
 * cart transforms in that order. The tests then step the runner and compare positions: exactly
 * where an item is placed on a point or must not move, within a tolerance where it has travelled.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Game.Movement;

namespace Smashway.Game.Tests.Movement;

/// <summary>Items run at constant speed towards the end point and are put back at the start once within 0.1 of it.</summary>
public sealed class LerpBtwnPointsTests : IDisposable
{
    private const float Frame = 1f / 60f;
    // At the origin, so that a tenth from it is a tenth exactly.
    private static readonly Vector3 End = Vector3.Zero;
    /// <summary>
    /// Twenty units from the end, far outside the 0.1 limit, so an item put back here is not sent
    /// back again in the next frame.
    /// </summary>
    private static readonly Vector3 Start = new(0f, 0f, -20f);

    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.05f)]
    [InlineData(0f)]
    public void AnItemWithinATenthOfTheEndIsPutAtTheStartAndNotMovedThatFrame(float away)
    {
        var (_, items) = Load(speed: 6f, End - new Vector3(0f, 0f, away), End - new Vector3(4f, 0f, 0f));

        runner.Step();

        Assert.Equal(Start, items[0].Position);
        // The second item shows that the frame did run for the others: it advances 6 / 60 = 0.1,
        // from 4 to 3.9 away from the end.
        NumericAssert.Near(End - new Vector3(4f - (6f * Frame), 0f, 0f), items[1].Position);
    }

    [Fact]
    public void AnItemCloserThanAStepLandsExactlyOnTheEndThenGoesBack()
    {
        // A step of 0.2 a frame.
        var (_, items) = Load(speed: 12f, End - new Vector3(0f, 0f, 0.15f));

        // At 0.15 away the item is outside the 0.1 limit, so it moves; the step of 0.2 is cut to
        // the distance left instead of overshooting.
        runner.Step();
        Assert.Equal(End, items[0].Position);

        runner.Step();
        Assert.Equal(Start, items[0].Position);

        // Travel resumes in the frame after the return, from z = -20 to -19.8.
        runner.Step();
        NumericAssert.Near(Start + new Vector3(0f, 0f, 12f * Frame), items[0].Position);
    }

    [Fact]
    public void AnItemMovesStraightAtTheEndBySpeedTimesTheFrame()
    {
        var from = new Vector3(3f, 4f, 10f);
        var (_, items) = Load(speed: 2f, from);

        runner.Step(30);

        // Straight down the line to the end, half a second at 2 a second.
        NumericAssert.Near(from + (Vector3.Normalize(End - from) * 1f), items[0].Position, 1e-3f);
    }

    [Fact]
    public void AtSpeedZeroNothingMovesButAnItemAtTheEndStillGoesBack()
    {
        // The first item is 0.06 from the end, inside the limit, so the return must not depend on
        // the item having moved.
        var (_, items) = Load(speed: 0f, End + new Vector3(0.06f, 0f, 0f), new Vector3(5f, 0f, 0f));

        runner.Step(10);

        Assert.Equal(Start, items[0].Position);
        Assert.Equal(new Vector3(5f, 0f, 0f), items[1].Position);
    }

    [Fact]
    public void NothingMovesWhileTheGameIsPaused()
    {
        var (_, items) = Load(speed: 5f, new Vector3(5f, 0f, 0f));
        runner.Runtime.Time.TimeScale = 0f;

        runner.Step(10);

        Assert.Equal(new Vector3(5f, 0f, 0f), items[0].Position);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    public void WithoutBothPointsTheItemsStayAndItIsSaidOnce(int points)
    {
        var (conveyor, items) = Load(speed: 5f, new Vector3(5f, 0f, 0f));
        // A count of -1 stands for no array at all, 0 leaves an empty one and 1 keeps the end
        // point but drops the start.
        conveyor.points = points < 0 ? null : conveyor.points![..points];

        runner.Step(5);

        Assert.Equal(new Vector3(5f, 0f, 0f), items[0].Position);
        // Five frames ran, so a message written per frame would fail here; the quoted name is that
        // of the object carrying the conveyor.
        var said = Assert.Single(runner.LogLines, line => line.Contains(nameof(LerpBtwnPoints), StringComparison.Ordinal));
        Assert.Contains("'Carts'", said, StringComparison.Ordinal);
    }

    private (LerpBtwnPoints Conveyor, List<Transform> Items) Load(float speed, params Vector3[] at)
    {
        LerpBtwnPoints conveyor = null!;
        var items = new List<Transform>();
        runner.LoadScene(scene =>
        {
            var end = scene.Create("End").Transform;
            end.Position = End;
            var start = scene.Create("Start").Transform;
            start.Position = Start;
            foreach (var position in at)
            {
                var cart = scene.Create("Cart").Transform;
                cart.Position = position;
                items.Add(cart);
            }

            // The order of the points matters: index 0 is where items travel to, index 1 is where
            // they are put back.
            conveyor = scene.Create("Carts").Add(new LerpBtwnPoints { items = items, points = [end, start], movementSpeed = speed });
        });
        return (conveyor, items);
    }
}
