/*
 * Checks that DrawOrder sorts draw items in place by distance, in either direction, and keeps
 * equal distances in list order.
 */
using Smashway.Desktop.Rendering.World;

namespace Smashway.Desktop.Tests.Rendering.World;

public sealed class DrawOrderTests
{
    /// <summary>
    /// Items 1 and 3 tie at 5, items 2 and 5 at 12, so the resulting indexes reveal an unstable
    /// sort.
    /// </summary>
    private static readonly DrawItem[] Unsorted = [new(0, 30f), new(1, 5f), new(2, 12f), new(3, 5f), new(4, 80f), new(5, 12f)];

    [Fact]
    public void OpaqueThingsGoNearestFirstAndTiesKeepTheirListOrder()
    {
        var items = Unsorted.ToArray();

        DrawOrder.NearestFirst(items);

        Assert.Equal([1, 3, 2, 5, 0, 4], items.Select(item => item.Index));
    }

    [Fact]
    public void SeeThroughThingsGoFarthestFirstAndTiesKeepTheirListOrder()
    {
        var items = Unsorted.ToArray();

        DrawOrder.FarthestFirst(items);

        Assert.Equal([4, 0, 2, 5, 1, 3], items.Select(item => item.Index));
    }

    [Fact]
    public void OnlyTheGivenPartOfABufferIsSorted()
    {
        var items = Unsorted.ToArray();

        // Distances 30, 5, 12 become 30, 12, 5; the 80 outside the span stays put.
        DrawOrder.FarthestFirst(items.AsSpan(0, 3));

        Assert.Equal([0, 2, 1, 3, 4, 5], items.Select(item => item.Index));
    }
}
