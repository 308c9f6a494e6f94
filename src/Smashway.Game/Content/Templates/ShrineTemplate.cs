using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Hero;
using Smashway.Game.Levels;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A shrine: a gate of two posts beside the path with a glowing panel between them, high up
/// where the hammer rests on that side, so only a hammer resting on that side passes through it.
/// Colour and symbol together tell the kinds apart, so they read without the colour: power up
/// is green with "+10" and an up arrow, power down red with "−10" and a down arrow, a longer
/// handle blue with a long bar, a shorter handle orange with a short bar.
/// </summary>
/// <remarks>
/// The panel's volume is the whole gate's own, so the hammer takes the gate away with it. It
/// spans from just outside the hero's shoulder to past the resting head and starts above the
/// swing's low sweep across the front, which goes under it.
/// </remarks>
public static class ShrineTemplate
{
    /// <summary>From the path's middle to the gate's middle.</summary>
    public const float Offset = 1.85f;

    /// <summary>
    /// Where the level spawner and the level rows put a shrine across the path: a whole number,
    /// since the spawner truncates its edges. The gate inside sits at <see cref="Offset"/>.
    /// </summary>
    public const int SpawnX = 2;

    public const float PanelWidth = 2.1f;
    public const float PanelBottom = 2.3f;
    public const float PanelHeight = 1.9f;

    private static readonly Color32 Green = Color32.FromHex("#2FB36B");
    private static readonly Color32 Red = Color32.FromHex("#E2483D");
    private static readonly Color32 Blue = Color32.FromHex("#2F7FE8");
    private static readonly Color32 Orange = Color32.FromHex("#F28A1A");

    /// <summary>
    /// The shrine of the kind <paramref name="tag"/> for the right edge of the path (side 1) or the
    /// left (side -1) as a template of its own, made once per runtime. Put at x = side ×
    /// <see cref="SpawnX"/> its gate stands where the hammer rests on that side; a volume as big as
    /// the panel steps out of an obstacle's way, taking the whole shrine with it.
    /// </summary>
    public static ObjectTemplate For(AssetStore assets, string tag, int side)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentOutOfRangeException.ThrowIfNotEqual(Math.Abs(side), 1, nameof(side));
        var name = $"Shrine {tag} {(side > 0 ? "right" : "left")}";
        return assets.GetOrCreate($"{name} template", () =>
        {
            var template = new ObjectTemplate(name);
            var gate = Build(template.Root, tag, side, 0f);
            gate.Transform.LocalPosition = new Vector3(side * (Offset - SpawnX), 0f, 0f);
            AddAvoidance(template.Root, gate);
            return template;
        });
    }

    /// <summary>A shrine of the kind <paramref name="tag"/> names at <paramref name="z"/>, on the right of the path when <paramref name="side"/> is 1, on the left when -1.</summary>
    public static SceneObject Build(SceneObject parent, string tag, float side, float z)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var (color, caption, arrow, bar) = Look(tag);
        var shrine = parent.CreateChild($"Shrine {tag}");
        shrine.Tag = tag;
        shrine.Transform.LocalPosition = new Vector3(side * Offset, 0f, z);
        var middle = PanelBottom + (PanelHeight / 2f);
        shrine.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, middle, 0f), Size = new Vector3(PanelWidth, PanelHeight, 0.6f) });

        foreach (var end in new[] { -1f, 1f })
        {
            var x = end * ((PanelWidth / 2f) + 0.12f);
            Solids.Place(shrine.CreateChild("Post"), Shape.Cube, new Vector3(x, (PanelBottom + PanelHeight + 0.3f) / 2f, 0f), new Vector3(0.24f, PanelBottom + PanelHeight + 0.3f, 0.24f), Palette.Wood);
            Glowing(Solids.Place(shrine.CreateChild("Cap"), Shape.Sphere, new Vector3(x, PanelBottom + PanelHeight + 0.4f, 0f), new Vector3(0.36f), color), color, 0.8f);
        }

        Glowing(Solids.Place(shrine.CreateChild("Panel"), Shape.Cube, new Vector3(0f, middle, 0f), new Vector3(PanelWidth, PanelHeight, 0.1f), color.WithAlpha(200)), color, 0.6f);
        if (bar > 0f)
        {
            Solids.Place(shrine.CreateChild("Bar"), Shape.Cube, new Vector3(0f, middle, -0.08f), new Vector3(bar, 0.28f, 0.06f), Color32.White);
        }
        else
        {
            AddText(shrine, caption, new Vector3(0f, middle + 0.35f, -0.2f), 0.75f);
            AddText(shrine, arrow, new Vector3(0f, middle - 0.45f, -0.2f), 0.8f);
        }

        return shrine;
    }

    // A volume of its own with a body of its own, so that it hears the walls it overlaps; on the
    // gate itself the body would take in the gate's own volume.
    private static void AddAvoidance(SceneObject shrine, SceneObject gate)
    {
        var avoid = shrine.CreateChild("Avoidance");
        avoid.Transform.LocalPosition = gate.Transform.LocalPosition + new Vector3(0f, PanelBottom + (PanelHeight / 2f), 0f);
        avoid.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(PanelWidth, PanelHeight, 0.6f) });
        avoid.Add(new RigidBody { IsKinematic = true, UseGravity = false });
        avoid.AddComponent<AvoidCollectible>();
    }

    // Power shrines show a number and an arrow; handle shrines a bar as long or as short as the change.
    private static (Color32 Color, string Caption, string Arrow, float Bar) Look(string tag) => tag switch
    {
        HammerController.PowerUpTag => (Green, "+10", "\u2191", 0f),
        HammerController.PowerDownTag => (Red, "\u221210", "\u2193", 0f),
        HammerController.StickUpTag => (Blue, "", "", 1.7f),
        HammerController.StickDownTag => (Orange, "", "", 0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(tag), tag, "Not a shrine's tag."),
    };

    private static void Glowing(ShapeRenderer shape, Color32 color, float strength) =>
        shape.Material = shape.Material with { Emission = color, EmissionStrength = strength };

    private static void AddText(SceneObject shrine, string content, Vector3 at, float size)
    {
        var text = shrine.CreateChild("Symbol");
        text.Transform.LocalPosition = at;
        text.Add(new WorldText { Content = content, Size = size, Color = Color32.White, OutlineColor = Palette.Ink });
    }
}
