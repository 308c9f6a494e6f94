using System.Numerics;
using Smashway.Engine.Animation;

namespace Smashway.Engine.Tests.Animation;

public sealed class ClipBuilderTests
{
    [Theory]
    [InlineData("keys out of order", "must not decrease")]
    [InlineData("key after the end", "outside the clip")]
    [InlineData("key before the start", "outside the clip")]
    [InlineData("no key", "at least one key")]
    [InlineData("same curve twice", "already has this curve")]
    public void ABadCurveFailsAtTheCallThatAddsIt(string mistake, string expected)
    {
        var builder = new AnimationClipBuilder("Swing", 1f).Position("Arm", CurveInterpolation.Linear, (0f, Vector3.Zero));

        var error = Assert.Throws<ArgumentException>(() => Add(builder, mistake));

        Assert.Contains("'Swing'", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void AClipNeedsAPositiveLength(float length) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClipBuilder("Swing", length));

    [Fact]
    public void ABuiltClipKeepsItsCurvesInOrder()
    {
        var clip = new AnimationClipBuilder("Swing", 0.5f)
            .EulerRotation("Arm/Hand", CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.5f, new Vector3(0f, 90f, 0f)))
            .Scale("", CurveInterpolation.Linear, (0.25f, Vector3.One))
            .Build();

        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(
            [("Arm/Hand", CurveProperty.Rotation, CurveInterpolation.Smooth, 2), ("", CurveProperty.Scale, CurveInterpolation.Linear, 1)],
            clip.Curves.Select(c => (c.Path, c.Property, c.Interpolation, c.KeyCount)));
        Assert.Equal(0.5f, clip.Curves[0].KeyTime(1));
    }

    [Theory]
    [InlineData(-0.01f)]
    [InlineData(1.01f)]
    [InlineData(float.NaN)]
    public void AnEventOutsideTheClipFailsNamingIt(float time)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClipBuilder("Swing", 1f).Event(time, "Hit"));

        Assert.Contains("'Swing'", error.Message, StringComparison.Ordinal);
        Assert.Contains("'Hit'", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    public void AnEventNeedsAMethodName(string name) =>
        Assert.Throws<ArgumentException>(() => new AnimationClipBuilder("Swing", 1f).Event(0.5f, name));

    [Fact]
    public void ABuiltClipKeepsItsEventsByTimeAndEqualTimesInTheOrderAdded()
    {
        var clip = new AnimationClipBuilder("Swing", 1f)
            .Event(1f, "End").Event(0.5f, "Hit").Event(0f, "Start").Event(0.5f, "Shake").Event(0.5f, "Sound")
            .Build();

        Assert.Equal(
            [new(0f, "Start"), new(0.5f, "Hit"), new(0.5f, "Shake"), new(0.5f, "Sound"), new AnimationEvent(1f, "End")],
            clip.Events);
    }

    private static void Add(AnimationClipBuilder builder, string mistake)
    {
        switch (mistake)
        {
            case "keys out of order":
                builder.Scale("Arm", CurveInterpolation.Linear, (0.5f, Vector3.One), (0.25f, Vector3.One));
                break;
            case "key after the end":
                builder.EulerRotation("Arm", CurveInterpolation.Smooth, (0f, Vector3.Zero), (1.5f, Vector3.One));
                break;
            case "key before the start":
                builder.Rotation("Arm", CurveInterpolation.Linear, (-0.1f, Quaternion.Identity));
                break;
            case "no key":
                builder.Scale("Arm", CurveInterpolation.Linear);
                break;
            default:
                builder.Position("Arm", CurveInterpolation.Smooth, (0.5f, Vector3.One));
                break;
        }
    }
}
