using Smashway.Engine.Scenes;

namespace Smashway.Engine.UI;

/// <summary>
/// Lays out the shown interface of a scene: arranges the grids, then lists every shown element
/// with its frame in draw order (canvases by sort order, then hierarchy order; a parent before its
/// children). Drawing walks the list forwards, hit-testing backwards, so both agree on what is on
/// top. What lies inside a scroll view is clipped to its viewport: an element wholly outside is
/// left out, one partly inside carries the area it may show in. The lists are reused from call to call.
/// </summary>
internal sealed class UiArranger
{
    private readonly List<GridLayout> grids = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<UiPlacement> placements = new();

    public IReadOnlyList<UiPlacement> Arrange(Scene scene)
    {
        grids.Clear();
        scene.Index.AllOfType(grids, includeInactive: false);
        foreach (var grid in grids)
        {
            grid.Arrange();
        }

        CollectCanvases(scene);
        placements.Clear();
        foreach (var canvas in canvases)
        {
            Visit(canvas.Transform, canvas.Frame, clip: null);
        }

        return placements;
    }

    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/> in a depth-first walk of the scene.</summary>
    internal static int CompareHierarchy(Transform a, Transform b)
    {
        var (x, y) = (a, b);
        var (depthA, depthB) = (Depth(a), Depth(b));
        for (var d = depthA; d > depthB; d--)
        {
            x = x.Parent!;
        }

        for (var d = depthB; d > depthA; d--)
        {
            y = y.Parent!;
        }

        if (ReferenceEquals(x, y))
        {
            return depthA.CompareTo(depthB); // one holds the other: the parent comes first
        }

        while (!ReferenceEquals(x.Parent, y.Parent))
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform node)
    {
        var depth = 0;
        for (var parent = node.Parent; parent is not null; parent = parent.Parent)
        {
            depth++;
        }

        return depth;
    }

    private static int CompareCanvases(Canvas a, Canvas b)
    {
        var order = a.SortOrder.CompareTo(b.SortOrder);
        return order != 0 ? order : CompareHierarchy(a.Transform, b.Transform);
    }

    private static bool HasCanvasAbove(Canvas canvas)
    {
        for (var node = canvas.Transform.Parent; node is not null; node = node.Parent)
        {
            if (node.SceneObject.Get<Canvas>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    // A canvas inside another is drawn as part of the outer one, in its place in the hierarchy.
    private void CollectCanvases(Scene scene)
    {
        canvases.Clear();
        scene.Index.AllOfType(canvases, includeInactive: false);
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (HasCanvasAbove(canvases[i]))
            {
                canvases.RemoveAt(i);
            }
        }

        // Insertion sort: a handful of canvases, and no comparer object to allocate.
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && CompareCanvases(canvases[j], item) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    private void Visit(Transform parent, UiFrame frame, PixelRect? clip)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var obj = child.SceneObject;
            if (!obj.ActiveSelf)
            {
                continue;
            }

            var childFrame = frame;
            var childClip = clip;
            if (obj.Get<Canvas>() is { } nested)
            {
                childFrame = nested.Frame;
            }
            else if (obj.Get<UiRect>() is { } rect)
            {
                childFrame = rect.Place(frame);
                if (clip is not { } area || area.Overlaps(childFrame.Rect))
                {
                    placements.Add(new UiPlacement(rect, childFrame, clip));
                }

                if (obj.Get<ScrollView>() is { } view)
                {
                    view.ScrollTo(view.Position);
                    childClip = clip is { } outer ? outer.Intersect(childFrame.Rect) : childFrame.Rect;
                }
            }

            Visit(child, childFrame, childClip);
        }
    }
}
