/*
 * Runs the game headlessly and checks the moving scenery by sampling transforms frame by frame,
 * taking 60 frames as one second. Each test builds its own GameRun and steps once before looking
 * objects up in the scene. The catapult and sign tests then tap before they measure, while the
 * cart test only steps. Distance from the path is the size of X, since the path's middle lies at X
 * = 0 and the carts advance along Z.
 */
using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Levels;
using Smashway.Game.Content.Templates;
using Smashway.Game.Movement;

namespace Smashway.Game.Tests.Content;

/// <summary>
/// The scenery beside the path moves as a player should see it, and stays beside the path: the
/// catapult's stones and their arc keep well away from the path and the hero.
/// </summary>
public sealed class SceneryTests
{
    // The path is 6 wide; a stone (0.4 across) this far from its middle is over the grass, well off it.
    private const float ClearOfThePath = LevelBuilder.PathWidth / 2f + 3f;

    [Fact]
    public void TheCatapultThrowsAgainAndAgainOnItsDrawnArcAndNeverNearThePath()
    {
        using var run = new GameRun();
        run.Runner.Step();
        run.Runner.Tap();
        var catapult = run.Scene.FindFirst<Catapult>()!;
        var stone = catapult.stone!.Transform;
        var hero = run.Scene.FindWithTag("Player")!.Transform;

        var throws = 0;
        var wasFlying = false;
        var nearest = float.MaxValue;
        for (var frame = 0; frame < 60 * 15; frame++)
        {
            run.Runner.Step();
            // The stone counts as flying only when detached from its parent and above 1. A throw
            // is counted on the change into flight, so no, yes, yes, no, yes makes two throws, not
            // three.
            var flying = stone.Parent is null && stone.Position.Y > 1f;
            throws += flying && !wasFlying ? 1 : 0;
            wasFlying = flying;
            nearest = MathF.Min(nearest, MathF.Abs(stone.Position.X));
            Assert.True(Vector3.Distance(stone.Position, hero.Position) > 5f, $"The stone came within 5 of the hero, at {stone.Position}.");
        }

        Assert.True(throws >= 3, $"{throws} throws in 15 s.");
        Assert.True(nearest >= ClearOfThePath, $"The stone came within {nearest:0.##} of the path's middle.");
        var arc = stone.SceneObject.GetInChildren<PolylineRenderer>()!;
        Assert.Equal(20, arc.PositionCount);
        Assert.All(arc.Positions.ToArray(), point => Assert.True(MathF.Abs(point.X) >= ClearOfThePath, $"The arc passes {point}, over the path."));
    }

    [Fact]
    public void TheCartsRollForwardAndComeRoundAgain()
    {
        using var run = new GameRun();
        run.Runner.Step();
        var track = run.Scene.FindFirst<LerpBtwnPoints>()!;
        var start = track.points![1].Position.Z;
        var before = track.items.Select(cart => cart.Position.Z).ToArray();

        var cameRound = 0;
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            var last = track.items.Select(cart => cart.Position.Z).ToArray();
            run.Runner.Step();
            // A cart has come round when it sits exactly at the start now but was more than 1 past
            // it before this step. With the start at 0, going from 40 to 0 counts, while resting
            // at 0 does not.
            cameRound += track.items.Count(cart => cart.Position.Z == start && last[track.items.IndexOf(cart)] > start + 1f);
        }

        Assert.True(cameRound >= 1, "No cart came back to the start in 12 s.");
        Assert.Contains(track.items, cart => cart.Position.Z > before[track.items.IndexOf(cart)] + 30f);
        Assert.All(track.items, cart => Assert.True(cart.Position.X > ClearOfThePath, $"A cart at {cart.Position} runs over the path."));
    }

    [Fact]
    public void TheSailsTurnAboutTheWorldsForwardAxisAndTheLastSignWatchesTheHero()
    {
        using var run = new GameRun();
        run.Runner.Step();
        run.Runner.Tap();
        var sails = run.Scene.FindFirst<RotateObject>()!.Transform;
        var sign = run.Scene.FindAll<BillboardObject>().Single(board => board.isLookingAtPlayer).Transform;
        var hero = run.Scene.FindWithTag("Player")!.Transform;
        var up = sails.Up;

        run.Runner.Step(60);

        // Rounding can push the dot product just past 1, where Acos gives NaN, hence the clamp.
        // Acos yields 0 to 180 degrees without direction, so the rate is compared by its size.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(up, sails.Up), -1f, 1f)) * 180f / MathF.PI;
        NumericAssert.Near(MathF.Abs(WindmillTemplate.SailRate), turned, 1f);
        // Staying at right angles to world Z shows the turn was about that axis and no other.
        NumericAssert.Near(0f, Vector3.Dot(sails.Up, Vector3.UnitZ), 1e-3f);
        NumericAssert.Near(Vector3.Normalize(hero.Position - sign.Position), sign.Forward, 5e-3f);
    }
}
