/*
 * Checks where a grid layout places its children, given a cell size, spacing, padding, column
 * count and start corner. The constructor builds one panel with five cells, and xUnit runs it anew
 * for each test case, so changes made by one test do not reach another. Most tests change a
 * property or a child, call `Arrange` and compare screen rectangles; one relies on the runner's
 * frames to do the arranging.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

public sealed class GridLayoutTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly List<UiRect> cells = new();
    private GridLayout grid = null!;

    public GridLayoutTests()
    {
        runner.LoadScene(scene =>
        {
            // The container spans x 100..500 and y 100..400.
            var container = scene.Create("Canvas");
            container.Add(new Canvas());
            var panel = container.CreateChild("Levels");
            panel.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, Offset = new Vector2(100f, 100f), Size = new Vector2(400f, 300f) });
            grid = panel.Add(new GridLayout
            {
                CellSize = new Vector2(100f, 50f),
                Spacing = new Vector2(10f, 20f),
                Padding = new UiEdges(Left: 5f, Right: 15f, Top: 25f, Bottom: 35f),
                Columns = 3,
            });
            for (var i = 0; i < 5; i++)
            {
                cells.Add(panel.CreateChild($"Cell {i}").Add(new UiRect()));
                // Placed between cells 1 and 2, so that counting it by mistake would shift cells 2
                // to 4 and fail the position tests.
                if (i == 1)
                {
                    panel.CreateChild("No rectangle"); // takes no cell
                }
            }
        });
    }

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(GridCorner.TopLeft, 0, 105f, 325f)]
    [InlineData(GridCorner.TopLeft, 2, 325f, 325f)]
    [InlineData(GridCorner.TopLeft, 3, 105f, 255f)]
    [InlineData(GridCorner.TopLeft, 4, 215f, 255f)]
    [InlineData(GridCorner.TopRight, 0, 385f, 325f)]
    [InlineData(GridCorner.TopRight, 2, 165f, 325f)]
    [InlineData(GridCorner.TopRight, 4, 275f, 255f)]
    [InlineData(GridCorner.BottomLeft, 1, 215f, 135f)]
    [InlineData(GridCorner.BottomLeft, 3, 105f, 205f)]
    [InlineData(GridCorner.BottomRight, 0, 385f, 135f)]
    [InlineData(GridCorner.BottomRight, 4, 275f, 205f)]
    public void CellsFillRowByRowFromTheStartCorner(GridCorner corner, int index, float x, float y)
    {
        grid.StartCorner = corner;

        grid.Arrange();

        // Neighbouring cells are 110 apart across (100 + 10) and 70 apart down (50 + 20). From the
        // top left, cell 0 is at x 100 + 5 = 105 and y 400 - 25 - 50 = 325, so cell 4, in column 1
        // of row 1, is at (215, 255). From the right, x starts at 500 - 15 - 100 = 385 and falls.
        Assert.Equal(new PixelRect(x, y, 100f, 50f), Cell(index).ScreenRect);
    }

    [Fact]
    public void HiddenChildrenTakeNoCell()
    {
        Cell(1).SceneObject.SetActive(false);

        grid.Arrange();

        // With cell 1 hidden, cell 2 moves up to the second place and cell 4 to the fourth, which
        // opens the second row.
        Assert.Equal(new PixelRect(215f, 325f, 100f, 50f), Cell(2).ScreenRect);
        Assert.Equal(new PixelRect(105f, 255f, 100f, 50f), Cell(4).ScreenRect);
    }

    [Fact]
    public void ACellIsTheSameWhateverTheChildsPivot()
    {
        Cell(0).Pivot = new Vector2(0f, 1f);
        Cell(1).Pivot = new Vector2(0.2f, 0.9f);

        grid.Arrange();

        Assert.Equal(new PixelRect(105f, 325f, 100f, 50f), Cell(0).ScreenRect);
        // Pivots of 0.2 and 0.9 are not exact in floating point, so these positions are compared
        // to three decimals.
        Assert.Equal(215f, Cell(1).ScreenRect.X, 3);
        Assert.Equal(325f, Cell(1).ScreenRect.Y, 3);
    }

    [Fact]
    public void EveryFrameArrangesTheShownGrids()
    {
        runner.Step();
        var late = grid.SceneObject.CreateChild("Late").Add(new UiRect());
        Cell(0).SceneObject.SetActive(false);

        runner.Step();

        // `Arrange` is not called here. With cell 0 hidden, cell 1 takes the first place and the
        // new child the fifth, which is column 1 of row 1.
        Assert.Equal(new PixelRect(105f, 325f, 100f, 50f), Cell(1).ScreenRect);
        Assert.Equal(new PixelRect(215f, 255f, 100f, 50f), late.ScreenRect);
    }

    /// <summary>
    /// The setter itself throws, so a bad count shows up at the assignment and not at a later
    /// layout.
    /// </summary>
    [Fact]
    public void AGridNeedsAtLeastOneColumn() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.Columns = 0);

    private UiRect Cell(int index) => cells[index];
}
