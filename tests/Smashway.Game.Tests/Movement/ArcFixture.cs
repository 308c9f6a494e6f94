using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Movement;

namespace Smashway.Game.Tests.Movement;

/// <summary>A plain arc template: a line and the behaviour that fills it.</summary>
internal static class ArcFixture
{
    public static ObjectTemplate Template(int? points = null)
    {
        var template = new ObjectTemplate("Arc");
        template.Root.AddComponent<PolylineRenderer>();
        var arc = template.Root.AddComponent<ArcThrowTrajectory>();
        if (points is { } count)
        {
            arc.Author(count);
        }

        return template;
    }
}
