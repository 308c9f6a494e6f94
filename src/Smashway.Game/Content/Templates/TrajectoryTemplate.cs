using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Movement;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// The arc a thrown stone will fly, drawn as a soft white line that thins and fades towards its far
/// end. Made once per runtime; each thrower keeps an instance of it.
/// </summary>
public static class TrajectoryTemplate
{
    public const string Name = "Trajectory";

    public static ObjectTemplate Get(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate(Name, Build);
    }

    private static ObjectTemplate Build()
    {
        var template = new ObjectTemplate(Name);
        template.Root.Add(new PolylineRenderer
        {
            StartWidth = 0.28f,
            EndWidth = 0.12f,
            StartColor = new Color32(255, 255, 255, 230),
            EndColor = new Color32(255, 246, 214, 90),
        });
        template.Root.AddComponent<ArcThrowTrajectory>();
        return template;
    }
}
