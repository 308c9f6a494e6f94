/*
 * Checks how Ribbon.Build turns a line of points into a strip, with a left edge, a right edge and
 * a colour for each point, as seen from a given eye. Each test builds its own ribbon and reads the
 * result back from Count, Left, Right and Colors. The cases cover width and colour by length,
 * turning to the eye, a point with no direction of its own, and a rebuild with too few points.
 */
using System.Numerics;
using Smashway.Desktop.Rendering.World;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Tests.Rendering.World;

public sealed class RibbonTests
{
    private static readonly Color32 Blue = new(0, 0, 255);
    private static readonly Color32 Red = new(255, 0, 0);

    [Fact]
    public void SeenFromAboveAStraightLineSpreadsAcrossTheGroundWithItsWidthBlendedByLength()
    {
        var ribbon = new Ribbon();

        // The second point is a quarter of the way along, the third the whole way.
        ribbon.Build([new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(8f, 0f, 0f)], 0.4f, 0.2f, Blue, Red, new Vector3(2f, 50f, 0f));

        Assert.Equal(3, ribbon.Count);
        // Width follows the distance along the line, not the point's index: the second point is 2
        // of 8 units along, so 0.4 - 0.25 * 0.2 = 0.35, where the index would give 0.3.
        float[] widths = [0.4f, 0.35f, 0.2f];
        for (var i = 0; i < 3; i++)
        {
            var across = ribbon.Right[i] - ribbon.Left[i];
            Assert.Equal(widths[i], across.Length(), 4);
            Assert.Equal(0f, across.X, 4);
            Assert.Equal(0f, across.Y, 2);
            Assert.Equal((ribbon.Left[i] + ribbon.Right[i]) / 2f, new Vector3(i switch { 0 => 0f, 1 => 2f, _ => 8f }, 0f, 0f));
        }

        Assert.Equal(Blue, ribbon.Colors[0]);
        Assert.Equal(Color32.Lerp(Blue, Red, 0.25f), ribbon.Colors[1]);
        Assert.Equal(Red, ribbon.Colors[2]);
    }

    [Fact]
    public void TheStripFacesTheEye()
    {
        var ribbon = new Ribbon();
        var eye = new Vector3(3f, 4f, -10f);

        ribbon.Build([new Vector3(-1f, 0f, 2f), new Vector3(1f, 0.5f, 3f), new Vector3(2f, 2f, 4f)], 1f, 1f, Blue, Blue, eye);

        for (var i = 0; i < ribbon.Count; i++)
        {
            var across = Vector3.Normalize(ribbon.Right[i] - ribbon.Left[i]);
            var centre = (ribbon.Left[i] + ribbon.Right[i]) / 2f;
            // Two unit vectors at right angles have a dot product of 0, so the strip shows the eye
            // its full width.
            Assert.Equal(0f, Vector3.Dot(across, Vector3.Normalize(eye - centre)), 4);
        }
    }

    [Fact]
    public void APointSeenEndOnKeepsItsNeighboursDirection()
    {
        var ribbon = new Ribbon();

        // The eye sits on the line's last segment, so the last point has no across of its own.
        ribbon.Build([new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 1f)], 0.5f, 0.5f, Blue, Blue, new Vector3(1f, 0f, 5f));

        var last = ribbon.Right[2] - ribbon.Left[2];
        // Line and sight are parallel here, so their cross product is zero and normalising it
        // would give NaN. The full width shows that a usable direction was found.
        Assert.Equal(0.5f, last.Length(), 4);
        Assert.All([ribbon.Left[2], ribbon.Right[2]], point => Assert.True(float.IsFinite(point.X) && float.IsFinite(point.Y) && float.IsFinite(point.Z)));
    }

    [Fact]
    public void FewerThanTwoPointsMakeNoStrip()
    {
        var ribbon = new Ribbon();
        // Fills the ribbon first, so the next build has an old strip to clear.
        ribbon.Build([Vector3.Zero, Vector3.UnitX], 1f, 1f, Blue, Red, Vector3.UnitY * 5f);

        ribbon.Build([Vector3.Zero], 1f, 1f, Blue, Red, Vector3.UnitY * 5f);

        Assert.Equal(0, ribbon.Count);
        Assert.True(ribbon.Left.IsEmpty);
    }
}
