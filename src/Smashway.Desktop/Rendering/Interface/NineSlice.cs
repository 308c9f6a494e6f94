using System.Numerics;
using Raylib_cs;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering.Interface;

/// <summary>
/// Cuts a sprite with stretch borders into the pieces that cover a rectangle: the corners keep the
/// sprite's proportions at the interface's scale, the edges stretch one way and the middle both.
/// </summary>
internal static class NineSlice
{
    public const int MaxPieces = 9;

    // Pieces thinner than this are rounding left-overs between two borders that meet.
    private const float Thinnest = 1e-3f;

    /// <summary>
    /// The borders as drawn: the sprite's borders times the frame's scale, and where the two borders
    /// of one axis would overlap in a small rectangle, both shrunk in proportion so that they just meet.
    /// </summary>
    public static UiEdges Fit(UiEdges border, Vector2 scale, float width, float height)
    {
        var (left, right) = FitPair(border.Left * MathF.Abs(scale.X), border.Right * MathF.Abs(scale.X), width);
        var (top, bottom) = FitPair(border.Top * MathF.Abs(scale.Y), border.Bottom * MathF.Abs(scale.Y), height);
        return new UiEdges(left, right, top, bottom);
    }

    /// <summary>Fills <paramref name="pieces"/> (room for <see cref="MaxPieces"/>) and returns how many there are.</summary>
    public static int Cut(float spriteWidth, float spriteHeight, UiEdges border, Rectangle destination, Vector2 scale, Span<SlicePiece> pieces)
    {
        var drawn = Fit(border, scale, destination.Width, destination.Height);
        Span<float> sourceX = [0f, border.Left, spriteWidth - border.Right, spriteWidth];
        Span<float> sourceY = [0f, border.Top, spriteHeight - border.Bottom, spriteHeight];
        Span<float> screenX = [destination.X, destination.X + drawn.Left, destination.X + destination.Width - drawn.Right, destination.X + destination.Width];
        Span<float> screenY = [destination.Y, destination.Y + drawn.Top, destination.Y + destination.Height - drawn.Bottom, destination.Y + destination.Height];

        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var width = screenX[column + 1] - screenX[column];
                var height = screenY[row + 1] - screenY[row];
                if (width < Thinnest || height < Thinnest)
                {
                    continue;
                }

                var source = new Rectangle(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]);
                pieces[count++] = new SlicePiece(source, new Rectangle(screenX[column], screenY[row], width, height));
            }
        }

        return count;
    }

    private static (float Low, float High) FitPair(float low, float high, float length)
    {
        var total = low + high;
        if (total <= length || total <= 0f)
        {
            return (low, high);
        }

        var fitted = MathF.Max(0f, length) * (low / total);
        return (fitted, MathF.Max(0f, length) - fitted);
    }
}
