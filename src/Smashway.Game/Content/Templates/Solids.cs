using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Content.Templates;

/// <summary>Puts one plain coloured shape on an object, placed and sized in its parent's space.</summary>
public static class Solids
{
    public static ShapeRenderer Place(SceneObject obj, Shape shape, Vector3 position, Vector3 scale, Color32 color)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        return obj.Add(new ShapeRenderer { Shape = shape, Material = new Material { Color = color } });
    }
}
