using System.Globalization;
using System.Numerics;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;

namespace Smashway.Game.Tests.Hero;

/// <summary>
/// The four shrine effects, called as the hammer's impacts call them. The hero's head starts at a
/// scale of 1, its stick at a length scale of 1 with the head at the stick's end.
/// </summary>
public sealed class ShrineEffectTests
{
    public enum Shrine
    {
        HammerUp,
        HammerDown,
        StickUp,
        StickDown,
    }

    // Limits are tested before each step on the 32-bit floats as they add up: the fifth head step
    // ends above 1.5 (1.5000001), so a sixth changes the power only; the sixth stick step ends just
    // under 1.3 (1.2999997), so a seventh still applies and ends at 1.35.
    [Theory]
    [InlineData(Shrine.HammerUp, 5, 1.5000001f, 1f, 60)]
    [InlineData(Shrine.HammerUp, 6, 1.5000001f, 1f, 70)]
    [InlineData(Shrine.StickUp, 6, 1f, 1.2999997f, 10)]
    [InlineData(Shrine.StickUp, 7, 1f, 1.3499997f, 10)]
    [InlineData(Shrine.StickUp, 8, 1f, 1.3499997f, 10)]
    [InlineData(Shrine.StickDown, 1, 1f, 1f, 10)]
    [InlineData(Shrine.HammerDown, 1, 1f, 1f, 0)]
    public void RepeatedShrinesStopOneStepPastTheirLimitOnTheAccumulatedFloats(Shrine shrine, int times, float headScale, float stickLength, int power)
    {
        using var fixture = new HeroFixture();
        var player = Started(fixture);

        for (var i = 0; i < times; i++)
        {
            Consume(player, shrine);
        }

        Assert.Equal(new Vector3(headScale), player.Head!.Transform.LocalScale);
        Assert.Equal(stickLength, player.Stick!.Transform.LocalScale.Z);
        Assert.Equal(power, player.Power);
        Assert.Equal(power.ToString(CultureInfo.InvariantCulture), player.powerText!.Content);
    }

    [Fact]
    public void SevenStickShrinesPutTheHeadAtTheEndOfTheLongestHandle()
    {
        using var fixture = new HeroFixture();
        var player = Started(fixture);
        var headStart = player.Head!.Transform.LocalPosition.Z;
        var expected = headStart;
        for (var i = 0; i < 7; i++)
        {
            expected += 0.075f;
            player.StickScaleUp();
        }

        Assert.Equal(1.3499997f, player.Stick!.Transform.LocalScale.Z);
        Assert.Equal(new Vector3(0f, 0f, expected), player.Head.Transform.LocalPosition);
        NumericAssert.Near(headStart * 1.35f, player.Head.Transform.LocalPosition.Z, 1e-4f);
    }

    [Theory]
    [InlineData(1.45f, 1.55f)]
    [InlineData(1.5f, 1.5f)]
    public void AHammerShrineAlwaysRaisesThePowerAndGrowsTheHeadOnlyBelowItsLimit(float before, float after)
    {
        using var fixture = new HeroFixture();
        var player = Started(fixture);
        player.Head!.Transform.LocalScale = new Vector3(before);
        player.powerText!.Content = "stale";

        player.HammerScaleUp();

        Assert.Equal(20, player.Power);
        Assert.Equal("20", player.powerText.Content);
        NumericAssert.Near(new Vector3(after), player.Head.Transform.LocalScale);
    }

    // Only a positive power is lowered, by 10, so a small one turns negative; the label is
    // written every time, and the head shrinks whenever it is above 1.
    [Theory]
    [InlineData(0, 0, 1.2f, 1.1f)]
    [InlineData(5, -5, 1.0f, 1.0f)]
    [InlineData(10, 0, 1.1f, 1.0f)]
    [InlineData(-3, -3, 1.05f, 0.95f)]
    public void AHammerDownShrineLowersOnlyAPositivePower(int power, int expected, float headBefore, float headAfter)
    {
        using var fixture = new HeroFixture();
        var player = Started(fixture);
        player.Power = power;
        player.powerText!.Content = "stale";
        player.Head!.Transform.LocalScale = new Vector3(headBefore);

        player.HammerScaleDown();

        Assert.Equal(expected, player.Power);
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), player.powerText.Content);
        NumericAssert.Near(new Vector3(headAfter), player.Head.Transform.LocalScale);
    }

    // A stick-down step takes away twice what a stick-up step adds; both put the head back on the
    // handle's axis, and neither touches the stick's width.
    [Theory]
    [InlineData(Shrine.StickUp, 1.05f, 0.075f)]
    [InlineData(Shrine.StickDown, 0.95f, -0.15f)]
    public void AStickShrinePutsAHeadAuthoredOffTheHandleBackOnIt(Shrine shrine, float length, float headMove)
    {
        using var fixture = new HeroFixture();
        var player = Started(fixture);
        var stick = player.Stick!.Transform;
        if (shrine == Shrine.StickDown)
        {
            player.StickScaleUp();
        }

        var head = player.Head!.Transform;
        var along = head.LocalPosition.Z;
        head.LocalPosition = new Vector3(0.2f, -0.1f, along);
        stick.LocalScale = stick.LocalScale with { X = 0.9f };

        Consume(player, shrine);

        NumericAssert.Near(length, stick.LocalScale.Z);
        Assert.Equal(new Vector3(0f, 0f, along + headMove), head.LocalPosition);
        Assert.Equal(0.9f, stick.LocalScale.X);
    }

    [Fact]
    public void TheHeroShowsHisAuthoredPowerBeforeHisFirstFrame()
    {
        using var fixture = new HeroFixture();
        fixture.Step();
        Assert.Equal(HeroTemplate.StartPower.ToString(CultureInfo.InvariantCulture), fixture.Scene.Player.powerText!.Content);
    }

    private static PlayerController Started(HeroFixture fixture)
    {
        fixture.Step();
        return fixture.Scene.Player;
    }

    private static void Consume(PlayerController player, Shrine shrine)
    {
        switch (shrine)
        {
            case Shrine.HammerUp:
                player.HammerScaleUp();
                break;
            case Shrine.HammerDown:
                player.HammerScaleDown();
                break;
            case Shrine.StickUp:
                player.StickScaleUp();
                break;
            default:
                player.StickScaleDown();
                break;
        }
    }
}
