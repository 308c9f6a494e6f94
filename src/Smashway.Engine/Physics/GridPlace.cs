namespace Smashway.Engine.Physics;

/// <summary>Where a collider is kept in the <see cref="ColliderGrid"/>.</summary>
internal enum GridPlace
{
    None,
    Cells,
    Apart,
}
