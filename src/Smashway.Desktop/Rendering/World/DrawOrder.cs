namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// Sorts draws by distance without allocating. Equal distances keep the list's order, so that
/// two things at one spot do not swap from frame to frame.
/// </summary>
internal static class DrawOrder
{
    private static readonly Comparison<DrawItem> Nearer = static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Index.CompareTo(b.Index);

    private static readonly Comparison<DrawItem> Farther = static (a, b) =>
        a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance) : a.Index.CompareTo(b.Index);

    /// <summary>Opaque things: the nearest first, so that the depth test skips what they hide.</summary>
    public static void NearestFirst(Span<DrawItem> items) => items.Sort(Nearer);

    /// <summary>See-through things: the farthest first, so that each blends over what lies behind it.</summary>
    public static void FarthestFirst(Span<DrawItem> items) => items.Sort(Farther);
}
