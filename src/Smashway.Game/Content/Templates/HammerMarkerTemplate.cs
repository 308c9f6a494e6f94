using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Hero;

namespace Smashway.Game.Content.Templates;

/// <summary>A faint gold ring on the ground under the hammer's head, so the player sees where it will land.</summary>
public static class HammerMarkerTemplate
{
    public static HammerTracer Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var marker = parent.CreateChild("HammerMarker");
        Solids.Place(marker.CreateChild("Ring"), Shape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1f, 0.02f, 1f), Palette.Gold.WithAlpha(110));
        return marker.AddComponent<HammerTracer>();
    }
}
