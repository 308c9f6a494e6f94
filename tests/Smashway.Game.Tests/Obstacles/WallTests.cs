/*
 * Tests a wall's single judgement: the first strike compares the hero's power with the power the
 * wall needs, and either breaks the wall and spends that power or leaves it standing and finishes
 * the game. Each test builds one wall at StrikeZ through ObstacleFixture.With, starts the run and
 * taps once. The later checks follow the pieces until they are gone, or bring the hammer and the
 * hero back to a wall that has stood.
 */
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;

namespace Smashway.Game.Tests.Obstacles;

public sealed class WallTests
{
    /// <summary>
    /// Equal power is enough: 30 against 30 breaks the wall and leaves 0, and 0 against 0 breaks it
    /// too. 40 against 30 leaves 10. A power of -5 fails even against a wall that needs 0.
    /// </summary>
    [Theory]
    [InlineData(30, 30, true)]
    [InlineData(40, 30, true)]
    [InlineData(0, 0, true)]
    [InlineData(20, 30, false)]
    [InlineData(-5, 0, false)]
    public void TheFirstStrikeBreaksTheWallWithEnoughPowerAndDefeatsTheHeroWithLess(int power, int needPower, bool breaks)
    {
        WallController wall = null!;
        using var fixture = ObstacleFixture.With((path, _) => wall = WallTemplate.Build(path, ObstacleFixture.StrikeZ, needPower), power);
        var scene = fixture.StartRun();
        Assert.Equal(needPower.ToString(System.Globalization.CultureInfo.InvariantCulture), wall.textMesh!.Content);

        fixture.Tap();
        fixture.StepGameTime(PlayerController.SwingTime);

        // On a break the whole wall and its number are switched off and the split one is switched
        // on; otherwise all three stay as they were.
        Assert.Equal(breaks, !wall.SceneObject.ActiveSelf);
        Assert.Equal(breaks, !wall.textMesh.SceneObject.ActiveSelf);
        Assert.Equal(breaks, wall.SplitWall!.ActiveSelf);
        Assert.Equal(!breaks, scene.Flow.Game.isGameFinished);
        // Only a break costs power. A strike that fails leaves the amount, and the text that shows
        // it, unchanged.
        var left = breaks ? power - needPower : power;
        Assert.Equal(left, scene.Player.Power);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Player.powerText!.Content);
    }

    [Fact]
    public void ThePiecesFlyApartAndAreGoneTenSecondsAfterTheBreak()
    {
        WallController wall = null!;
        using var fixture = ObstacleFixture.With((path, _) => wall = WallTemplate.Build(path, ObstacleFixture.StrikeZ, 30), power: 30);
        var scene = fixture.StartRun();
        fixture.Tap();
        fixture.Runner.StepUntil("the wall breaks", () => !wall.SceneObject.ActiveSelf, 60);
        // The pieces are held in a variable of their own so their removal can be watched after the
        // wall itself is inactive.
        var pieces = wall.SplitWall!;
        var brokeAt = fixture.Time.ScaledTimeSinceStartup;
        var shard = pieces.Transform.GetChild(0);
        var shardFrom = shard.Position;

        fixture.StepGameTime(0.4);
        Assert.True(shard.Position.Y > shardFrom.Y, "A shard should fly up.");
        // Comparing absolute values makes the check hold for a shard on either side of the middle.
        Assert.True(MathF.Abs(shard.Position.X) > MathF.Abs(shardFrom.X), "A shard should fly out to its side.");
        // The wall cost all 30 of the hero's power, so his text has to read 0 by now.
        Assert.Equal("0", scene.Player.powerText!.Content);

        fixture.Runner.StepUntil("the pieces go", () => !pieces.IsAlive, 60 * 12);
        NumericAssert.Near(WallController.PiecesLifetime, fixture.Time.ScaledTimeSinceStartup - brokeAt, 0.05f);
    }

    [Fact]
    public void AWallThatStoodIsNotJudgedAgainButEveryTouchOfTheHeroDefeatsHim()
    {
        WallController wall = null!;
        using var fixture = ObstacleFixture.With((path, _) => wall = WallTemplate.Build(path, ObstacleFixture.StrikeZ, 30), power: 20);
        var scene = fixture.StartRun();
        fixture.Tap();
        fixture.StepGameTime(PlayerController.SwingTime);
        Assert.True(scene.Flow.Game.isGameFinished);
        // The failed strike has already defeated him once, so later defeats are measured against
        // this count and not against zero.
        var defeats = Defeats(fixture);

        // The dropped hammer is put back against the wall with power enough now: the wall stays.
        fixture.Step(30);
        // 100 would easily break a wall that needs 30, so a second judgement would show as an
        // inactive wall and a power of 70.
        scene.Player.Power = 100;
        var hammer = scene.Hammer.Get<Smashway.Engine.Physics.RigidBody>()!;
        // Without gravity or leftover speed, the hammer stays against the wall for the steps that
        // follow.
        hammer.UseGravity = false;
        hammer.Velocity = default;
        scene.Hammer.Transform.Position = wall.Transform.Position;
        fixture.Step(5);
        Assert.True(wall.SceneObject.ActiveSelf);
        Assert.Equal(100, scene.Player.Power);

        // He walks into it: defeated once more.
        scene.Follower.FollowSpeed = 5f;
        fixture.Runner.StepUntil("another defeat", () => Defeats(fixture) > defeats, 120);
        Assert.True(wall.SceneObject.ActiveSelf);
    }

    // A defeat and a hit each give the strong vibration; only a hit writes "stressed".
    private static int Defeats(Hero.HeroFixture fixture) =>
        fixture.Vibrations(1f) - fixture.Runner.LogLines.Count(line => line == HammerController.StressedMessage);
}
