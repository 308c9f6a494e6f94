/*
 * Checks the point list of a line: how it grows, shrinks and is replaced, which indexes and counts
 * it refuses, and where a point lands in the world. The constructor gives each test a fresh
 * headless runner, an empty scene and one line component, and Dispose closes the runner, so no
 * points carry over between tests. No frame is stepped: the tests set properties and read them
 * straight back.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;

namespace Smashway.Engine.Tests.Rendering;

public sealed class PolylineRendererTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly PolylineRenderer line;

    public PolylineRendererTests()
    {
        var scene = runner.LoadScene(_ => { });
        line = scene.Create("Trajectory").AddComponent<PolylineRenderer>();
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void ACountChangeKeepsThePointsThereAreAndNewPointsStartAtTheOrigin()
    {
        line.PositionCount = 3;
        for (var i = 0; i < 3; i++)
        {
            line.SetPosition(i, new Vector3(i + 1, 0f, 0f));
        }

        line.PositionCount = 5;
        Assert.Equal([new(1f, 0f, 0f), new(2f, 0f, 0f), new(3f, 0f, 0f), Vector3.Zero, Vector3.Zero], line.Positions.ToArray());

        // Shrinking to 1 and growing back to 3 shows that dropped points are forgotten: the old
        // (2, 0, 0) and (3, 0, 0) must not reappear.
        line.PositionCount = 1;
        line.PositionCount = 3;
        Assert.Equal([new(1f, 0f, 0f), Vector3.Zero, Vector3.Zero], line.Positions.ToArray());
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
    }

    [Fact]
    public void SettingAllPointsReplacesTheWholeLine()
    {
        var arc = new List<Vector3>();
        for (var i = 0; i < 20; i++)
        {
            arc.Add(new Vector3(0f, i, i * 2f));
        }

        line.SetPositions(arc);
        Assert.Equal(20, line.PositionCount);
        Assert.Equal(arc, line.Positions.ToArray());

        // A shorter list after one of 20 shows that no old tail is left behind.
        line.SetPositions([Vector3.One, Vector3.UnitY]);
        Assert.Equal(2, line.PositionCount);
        Assert.Equal([Vector3.One, Vector3.UnitY], line.Positions.ToArray());

        line.SetPositions(new List<Vector3>());
        Assert.Equal(0, line.PositionCount);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(10)]
    public void APointOutsideTheLineIsRefused(int index)
    {
        // With two points the valid indexes are 0 and 1, so 2 is the first past the end.
        line.PositionCount = 2;

        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(index, Vector3.One));
    }

    [Fact]
    public void ANegativeCountIsRefused()
    {
        line.PositionCount = 4;

        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
        // A refused count must leave the line as it was.
        Assert.Equal(4, line.PositionCount);
    }

    [Theory]
    [InlineData(true, 1f, 1f, 1f)]
    [InlineData(false, 11f, 1f, -1f)]
    public void WorldPositionsFollowTheObjectOnlyInLocalSpace(bool worldSpace, float x, float y, float z)
    {
        // In local space the quarter turn about Y takes (1, 1, 1) to (1, 1, -1), and the position
        // adds 10 to x. In world space the point is returned as stored.
        line.Transform.Position = new Vector3(10f, 0f, 0f);
        line.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        line.UseWorldSpace = worldSpace;
        line.SetPositions([Vector3.Zero, new Vector3(1f, 1f, 1f)]);

        NumericAssert.Near(new Vector3(x, y, z), line.GetWorldPosition(1));
    }
}
