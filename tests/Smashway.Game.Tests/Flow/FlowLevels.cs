using System.Globalization;
using System.Numerics;
using Smashway.Engine.Audio;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Levels;

namespace Smashway.Game.Tests.Flow;

/// <summary>Level records for the flow tests: entry i has a template named "Level entry i", placed and turned its own way, and a sky of its own.</summary>
internal static class FlowLevels
{
    public static Level[] Make(int count)
    {
        var levels = new Level[count];
        for (var i = 0; i < count; i++)
        {
            levels[i] = new Level { levelPrefab = Template(i), skybox = Sky(i) };
        }

        return levels;
    }

    public static string TemplateName(int entry) => "Level entry " + entry.ToString(CultureInfo.InvariantCulture);

    public static Vector3 Position(int entry) => new(entry, 0.5f, 10f * entry);

    public static Quaternion Rotation(int entry) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f * (entry + 1));

    public static SkyMaterial Sky(int entry) => new() { Top = new Color32((byte)(10 + entry), 20, 30) };

    // Each level brings a sound of its own, so the general volume can be seen to reach level content.
    private static ObjectTemplate Template(int entry)
    {
        var template = new ObjectTemplate(TemplateName(entry));
        template.Root.Transform.Position = Position(entry);
        template.Root.Transform.Rotation = Rotation(entry);
        template.Root.CreateChild("Ground");
        template.Root.CreateChild("Level sound").AddComponent<AudioSource>();
        return template;
    }
}
