namespace Smashway.Engine.Scenes;

/// <summary>
/// Where the behaviours of a type come in each frame's per-frame, after-frame and physics steps:
/// a lower order steps before a higher one, and behaviours of the same order step in order of
/// creation. A type without the attribute has order 0.
/// </summary>
/// <remarks>
/// For the few behaviours whose steps must come before or after others in the same frame, so that
/// the order is said where it matters and does not follow from which object happened to be made first.
/// </remarks>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class StepOrderAttribute : Attribute
{
    /// <summary>The lowest and highest order a type may have.</summary>
    public const int Limit = 1000;

    public StepOrderAttribute(int order)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(order, -Limit);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(order, Limit);
        Order = order;
    }

    public int Order { get; }
}
