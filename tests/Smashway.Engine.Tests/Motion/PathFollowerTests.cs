/*
 * Checks a component that carries its object along a smooth path through given points: placement
 * at creation, speed, stopping at either end, facing, and what happens when its distance or points
 * are changed. Most tests get their follower from the `Follower` helper, which loads a scene with
 * one object on the `Walk` points and leaves the speed unset, so the object stands still until a
 * test sets `FollowSpeed`. The tests then step the headless runner, 60 frames to a second, and
 * compare the transform with `Distance`, `Length` and the path itself.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Motion;

namespace Smashway.Engine.Tests.Motion;

public sealed class PathFollowerTests : IDisposable
{
    /// <summary>
    /// The straight lines between these points add up to about 40.2 units, and the smooth path is
    /// no shorter; distances and frame counts in the tests rest on that. The first leg runs along
    /// +z, which gives the expected facing at the start.
    /// </summary>
    private static readonly Vector3[] Walk =
    [
        new(0f, 0f, 0f),
        new(0f, 0f, 10f),
        new(4f, 0f, 18f),
        new(4f, 1f, 30f),
        new(-3f, 1f, 36f),
    ];

    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void IsPlacedAtTheStartFacingAlongThePathAndStaysThereAtSpeedZero()
    {
        var follower = Follower();

        runner.Step(60);

        Assert.Equal(Walk[0], follower.Transform.Position);
        NumericAssert.Near(Vector3.UnitZ, follower.Transform.Forward);
        Assert.Equal(0f, follower.Distance);
        Assert.False(follower.IsAtEnd);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(5f, 0.1f)]
    [InlineData(3f, 0.5f)]
    public void TravelsSpeedTimesScaledTimeAlongThePath(float speed, float timeScale)
    {
        var follower = Follower();
        runner.Runtime.Time.TimeScale = timeScale;
        follower.FollowSpeed = speed;

        // Sums the straight moves between frames, so the object's real movement is checked as well
        // as the distance it reports.
        var travelled = 0f;
        var last = follower.Transform.Position;
        for (var frame = 0; frame < 120; frame++)
        {
            runner.Step();
            travelled += Vector3.Distance(last, follower.Transform.Position);
            last = follower.Transform.Position;
        }

        // 120 frames are 2 seconds. The longest case covers 5 * 1 * 2 = 10 units, well short of
        // the end, so no case is cut off by the stop there.
        var expected = speed * timeScale * 2f;
        Assert.Equal(expected, follower.Distance, expected * 1e-4f);
        // Looser than the check above because straight moves between frames cut the bends a little
        // and add up to slightly less than the path.
        Assert.Equal(expected, travelled, expected * 2e-3f);
    }

    [Fact]
    public void AtTimeScaleZeroItStaysPut()
    {
        var follower = Follower();
        follower.FollowSpeed = 4f;
        runner.Step(30);
        var placed = (follower.Transform.Position, follower.Transform.Rotation);

        runner.Runtime.Time.TimeScale = 0f;
        runner.Step(60);

        // Exact equality: a frame with no time in it must not shift the object even by a rounding
        // step.
        Assert.Equal(placed, (follower.Transform.Position, follower.Transform.Rotation));
    }

    [Fact]
    public void SettingTheSpeedToZeroStopsItWhereItIs()
    {
        var follower = Follower();
        follower.FollowSpeed = 6f;
        runner.Step(40);
        follower.FollowSpeed = 0f;
        var stopped = follower.Transform.Position;

        runner.Step(40);

        Assert.Equal(stopped, follower.Transform.Position);
    }

    [Fact]
    public void StopsExactlyAtTheEndWithoutOvershooting()
    {
        var follower = Follower();
        // About 0.42 units a frame, so the end falls part way through a step and the last one has
        // to be shortened.
        follower.FollowSpeed = 25f;

        var frames = runner.StepUntil("the follower at the end of its path", () => follower.IsAtEnd);
        // More than one frame shows the object walked there and did not jump.
        Assert.InRange(frames, 2, 10_000);
        // More frames at full speed, to show that it stays at the end once there.
        runner.Step(30);

        Assert.True(follower.IsAtEnd);
        Assert.Equal(follower.Length, follower.Distance);
        NumericAssert.Near(Walk[^1], follower.Transform.Position, 1e-4f);
    }

    [Fact]
    public void NeverGoesPastTheEndInAnyFrame()
    {
        var follower = Follower();
        // One frame would cover about 1667 units, far beyond the path, so the whole overshoot has
        // to be cut off in that single step.
        follower.FollowSpeed = 100_000f;

        runner.Step();

        Assert.True(follower.IsAtEnd);
        Assert.Equal(follower.Length, follower.Distance);
        NumericAssert.Near(Walk[^1], follower.Transform.Position, 1e-4f);
    }

    [Fact]
    public void FacesAlongThePathAsItGoes()
    {
        var follower = Follower();
        follower.FollowSpeed = 3f;

        // 200 frames at 0.05 units each cover about 10 units. Stopping at the end matters because
        // a frame without movement would make `Normalize` return NaN.
        for (var frame = 0; frame < 200 && !follower.IsAtEnd; frame++)
        {
            var before = follower.Transform.Position;
            runner.Step();
            var moved = follower.Transform.Position - before;
            // A dot above 0.999 allows about 2.5 degrees between facing and movement, room for the
            // path bending within one frame.
            Assert.True(Vector3.Dot(Vector3.Normalize(moved), follower.Transform.Forward) > 0.999f, $"frame {frame}: moved {moved}, facing {follower.Transform.Forward}");
            Assert.True(follower.Transform.Up.Y > 0.9f);
            // A right axis without a y part means the object does not roll sideways.
            Assert.Equal(0f, follower.Transform.Right.Y, 1e-5f);
        }
    }

    [Fact]
    public void GoesThroughEveryAuthoredPoint()
    {
        var follower = Follower();
        follower.FollowSpeed = 2f;

        var nearest = new float[Walk.Length];
        // Starts at the largest float so that the first measured gap replaces it.
        Array.Fill(nearest, float.MaxValue);
        while (true)
        {
            // Measured before the end check, so both the starting place and the final one count;
            // breaking first would leave out the place where the last point is reached.
            for (var i = 0; i < Walk.Length; i++)
            {
                nearest[i] = MathF.Min(nearest[i], Vector3.Distance(Walk[i], follower.Transform.Position));
            }

            if (follower.IsAtEnd)
            {
                break;
            }

            runner.Step();
        }

        // Steps of 2/60 units: each point is within half a step of some frame's position.
        Assert.All(nearest, gap => Assert.True(gap <= 1f / 60f + 1e-3f, $"gap {gap}"));
    }

    [Fact]
    public void StartPercentPlacesItPartWayAlongAtCreation()
    {
        // Despite its name the value is a fraction: 0.5 is half the length. No frame is stepped,
        // so the placement must be done by the time the scene is loaded.
        var follower = Follower(startPercent: 0.5f);

        Assert.Equal(follower.Length / 2f, follower.Distance, 1e-4f);
        NumericAssert.Near(follower.Path!.PositionAt(follower.Length / 2f), follower.Transform.Position);
    }

    [Fact]
    public void SettingTheDistanceMovesItThereAtOnce_ClampedToThePath()
    {
        var follower = Follower();

        // The setter places the object at once, without a frame. Values outside the path are
        // clamped: -5 becomes 0 and 1e6 becomes the length.
        follower.Distance = 10f;
        Assert.Equal(10f, follower.Distance);
        follower.Path!.Sample(10f, out var position, out var direction);
        Assert.Equal(position, follower.Transform.Position);
        NumericAssert.Near(direction, follower.Transform.Forward);

        follower.Distance = -5f;
        Assert.Equal(0f, follower.Distance);
        Assert.Equal(Walk[0], follower.Transform.Position);

        follower.Distance = 1e6f;
        Assert.True(follower.IsAtEnd);
    }

    [Fact]
    public void ASidewaysSlideGivenWhileWalkingStaysWithTheObjectUntilItIsPlacedAgain()
    {
        var follower = Follower();
        follower.FollowSpeed = 3f;
        runner.Step(30);
        var slide = new Vector3(1.5f, 0f, 0f);
        follower.Transform.Position += slide;

        runner.Step(30);

        // Walking has to add the path's change to the current position; writing the path position
        // outright each frame would wipe out the slide.
        NumericAssert.Near(follower.Path!.PositionAt(follower.Distance) + slide, follower.Transform.Position);
        // Setting the distance does place the object outright, so the slide is gone afterwards.
        follower.Distance = 2f;
        NumericAssert.Near(follower.Path.PositionAt(2f), follower.Transform.Position);
    }

    [Fact]
    public void ANegativeSpeedGoesBackAndStopsAtTheStart()
    {
        var follower = Follower(startPercent: 0.1f);
        follower.FollowSpeed = -10f;

        // 2 seconds at -10 would go back 20 units, more than the tenth of the path behind it, so
        // the distance must stop at 0.
        runner.Step(120);

        Assert.Equal(0f, follower.Distance);
        NumericAssert.Near(Walk[0], follower.Transform.Position, 1e-4f);
    }

    [Fact]
    public void NewPointsAfterCreationStartTheWalkAgainOnTheNewPath()
    {
        var follower = Follower();
        follower.FollowSpeed = 5f;
        runner.Step(30);

        // Assigning points rebuilds the path, puts the distance back to 0 and places the object,
        // all before the next frame.
        follower.Points = [new(10f, 0f, 0f), new(20f, 0f, 0f)];

        Assert.Equal(10f, follower.Length, 1e-3f);
        Assert.Equal(new Vector3(10f, 0f, 0f), follower.Transform.Position);
        NumericAssert.Near(Vector3.UnitX, follower.Transform.Forward);
        // 150 frames are 2.5 seconds, or 12.5 units at the speed of 5 kept from before, enough for
        // the new 10 units.
        runner.Step(150);
        Assert.True(follower.IsAtEnd);
        NumericAssert.Near(new Vector3(20f, 0f, 0f), follower.Transform.Position);
    }

    [Fact]
    public void WithoutPointsItLeavesItsObjectAlone()
    {
        PathFollower follower = null!;
        runner.LoadScene(scene =>
        {
            var hero = scene.Create("Hero");
            hero.Transform.Position = new Vector3(1f, 2f, 3f);
            follower = hero.AddComponent<PathFollower>();
            // A speed that would move the object if there were a path, so its staying put means
            // something.
            follower.FollowSpeed = 5f;
        });

        runner.Step(10);

        Assert.Null(follower.Path);
        Assert.Equal(0f, follower.Length);
        // Distance and length are both 0 here, yet having no path does not count as having reached
        // the end.
        Assert.False(follower.IsAtEnd);
        Assert.Equal(new Vector3(1f, 2f, 3f), follower.Transform.Position);
    }

    [Fact]
    public void ACloneKeepsItsOwnPathAndPlace()
    {
        var follower = Follower(startPercent: 0.25f);
        follower.FollowSpeed = 1f;

        var copy = runner.Scene.Instantiate(follower.SceneObject).Get<PathFollower>()!;
        // Giving the copy new points must leave the first follower's five in place, while the
        // speed set before cloning is carried over.
        copy.Points = [new(0f, 0f, 0f), new(0f, 0f, 5f)];

        Assert.Equal(Walk.Length, follower.Points.Count);
        Assert.Equal(1f, copy.FollowSpeed);
        Assert.Equal(5f, copy.Length, 1e-3f);
    }

    private PathFollower Follower(float startPercent = 0f)
    {
        PathFollower follower = null!;
        runner.LoadScene(scene =>
        {
            follower = scene.Create("Hero").AddComponent<PathFollower>();
            // Set inside the load callback, so they are in place before the follower first puts
            // its object on the path.
            follower.Points = Walk;
            follower.StartPercent = startPercent;
        });
        return follower;
    }
}
