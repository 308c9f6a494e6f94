using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Movement;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// A signpost beside the path: a wooden board on a post that swivels to keep facing the hero (or
/// the camera), with its words on it.
/// </summary>
public static class SignpostTemplate
{
    private const float BoardHeight = 2.6f;

    private static readonly Color32 Board = Color32.FromHex("#C58B4E");

    public static BillboardObject Build(SceneObject parent, Vector3 position, string words, bool facesHero)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.CreateChild("Signpost");
        root.Transform.LocalPosition = position;
        Solids.Place(root.CreateChild("Pole"), Shape.Cylinder, new Vector3(0f, BoardHeight / 2f, 0f), new Vector3(0.2f, BoardHeight, 0.2f), Palette.Wood);

        var board = root.CreateChild("Board");
        board.Transform.LocalPosition = new Vector3(0f, BoardHeight, 0f);
        Solids.Place(board.CreateChild("Plank"), Shape.Cube, Vector3.Zero, new Vector3((0.42f * words.Length) + 0.8f, 1.2f, 0.16f), Board);
        var label = board.CreateChild("Words");
        label.Transform.LocalPosition = new Vector3(0f, 0f, 0.12f);
        label.Add(new WorldText { Content = words, Size = 0.75f, Color = Color32.White, OutlineColor = Palette.Ink });
        return board.Add(new BillboardObject { isLookingAtPlayer = facesHero, isLookingAtCamera = !facesHero });
    }
}
