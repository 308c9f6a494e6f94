using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Hero;
using Smashway.Game.Content.Levels;
using Smashway.Game.Levels;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A stone slab across the whole path with a bright plate on its face and the power it needs in
/// large digits, and beside it, hidden, the same slab in shards that burst out and tumble when
/// it breaks. Its top is as high as the resting hammer, so the hammer meets it before the hero.
/// </summary>
public static class WallTemplate
{
    public const float Width = LevelBuilder.PathWidth + 0.6f;
    public const float Height = 3.2f;
    public const float Thickness = 0.8f;

    /// <summary>Light, so that a hero whose body is simulated pushes the shards aside rather than being held up by them.</summary>
    public const float DebrisMass = 0.15f;

    private const int Columns = 4;
    private const int Rows = 3;

    private static readonly Color32 Plate = Color32.FromHex("#FFF1C9");
    private static readonly Color32 Mortar = Color32.FromHex("#8F7D68");

    /// <summary>
    /// The wall that needs <paramref name="needPower"/> as a template of its own, made once per
    /// runtime. Its root stands where the level spawner puts a wall, above the path's middle, so a
    /// copy put there (or anywhere at the template's own height) stands on the ground.
    /// </summary>
    public static ObjectTemplate For(AssetStore assets, int needPower)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.GetOrCreate($"Wall {needPower} template", () =>
        {
            var template = new ObjectTemplate($"Wall {needPower}");
            template.Root.Transform.LocalPosition = new Vector3(0f, SpawnLevel.WallY, 0f);
            var group = Build(template.Root, 0f, needPower).Transform.Parent!;
            group.LocalPosition = new Vector3(0f, -SpawnLevel.WallY, 0f);
            return template;
        });
    }

    /// <summary>A wall across the path at <paramref name="z"/> that needs <paramref name="needPower"/>.</summary>
    public static WallController Build(SceneObject parent, float z, int needPower)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var group = parent.CreateChild($"Wall {needPower}");
        group.Transform.LocalPosition = new Vector3(0f, 0f, z);

        var wall = group.CreateChild("Slab");
        wall.Tag = WallController.WallTag;

        // Pick-ups that overlap it step out of its way.
        wall.Layer = Layers.Avoidance;
        wall.Transform.LocalPosition = new Vector3(0f, Height / 2f, 0f);
        wall.Add(new BoxCollider { Size = new Vector3(Width, Height, Thickness) });
        Solids.Place(wall.CreateChild("Stone"), Shape.Cube, Vector3.Zero, new Vector3(Width, Height, Thickness), Palette.Stone);
        Solids.Place(wall.CreateChild("Cap"), Shape.Cube, new Vector3(0f, (Height / 2f) + 0.1f, 0f), new Vector3(Width + 0.2f, 0.2f, Thickness + 0.2f), Mortar);
        var plate = Solids.Place(wall.CreateChild("Plate"), Shape.Cube, new Vector3(0f, 0.25f, -(Thickness / 2f) - 0.03f), new Vector3(2.4f, 1.6f, 0.08f), Plate);
        plate.Material = plate.Material with { Emission = Plate, EmissionStrength = 0.35f };

        var label = group.CreateChild("Label");
        label.Transform.LocalPosition = new Vector3(0f, (Height / 2f) + 0.25f, -(Thickness / 2f) - 0.12f);
        var text = label.Add(new WorldText { Size = 1.3f, Color = Palette.Ink, OutlineColor = Color32.White });

        return wall.Add(new WallController
        {
            NeedPower = needPower,
            textMesh = text,
            SplitWall = AddShards(group),
        });
    }

    // The slab cut in a grid of blocks a little apart, so they do not start pushing one another.
    private static SceneObject AddShards(SceneObject group)
    {
        var pieces = group.CreateChild("Pieces");
        pieces.Transform.LocalPosition = new Vector3(0f, Height / 2f, 0f);
        var size = new Vector3(Width / Columns, Height / Rows, Thickness) * 0.92f;
        for (var column = 0; column < Columns; column++)
        {
            for (var row = 0; row < Rows; row++)
            {
                var at = new Vector3(((column + 0.5f) * Width / Columns) - (Width / 2f), ((row + 0.5f) * Height / Rows) - (Height / 2f), 0f);
                var middle = row == 1 && column is 1 or 2;
                var shard = Solids.Place(pieces.CreateChild("Shard"), Shape.Cube, at, size, middle ? Plate : Palette.Stone).SceneObject;
                shard.Add(new RigidBody { Mass = DebrisMass });
                shard.Add(new BoxCollider());
            }
        }

        pieces.Add(new ShardBurst { outward = 4f, upward = 4.5f, forward = 1.5f, tumble = 7f });
        pieces.SetActive(false);
        return pieces;
    }
}
