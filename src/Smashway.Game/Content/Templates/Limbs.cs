using System.Numerics;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// Grows a cone or a cylinder out of a point, tilted by Euler degrees: its foot (the unit shape's
/// bottom) stays on the point, so branches start on their trunk and spikes in their mound.
/// </summary>
public static class Limbs
{
    public static ShapeRenderer Grow(SceneObject obj, Shape shape, Vector3 foot, Vector3 degrees, Vector3 scale, Color32 color)
    {
        var rotation = Euler.ToQuaternion(degrees);
        var axis = Vector3.Transform(Vector3.UnitY, rotation);
        var shapeRenderer = Solids.Place(obj, shape, foot + (axis * (scale.Y / 2f)), scale, color);
        shapeRenderer.Transform.LocalRotation = rotation;
        return shapeRenderer;
    }
}
