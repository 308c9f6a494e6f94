/*
 * Checks the swerve scheme alone: what it takes from the settings, how it eases the hero's
 * velocity toward the pointer's movement, and how it holds him inside a band around x = 0. Every
 * test loads through the local Load helper, presses to begin a hold and reads body or transform
 * after single frames. The ease depends on the frame time, so tests that need a certain factor
 * call Restart first and load afterwards.
 */
using System.Numerics;
using Smashway.Engine.Hosting;
using Smashway.Game.Flow;

namespace Smashway.Game.Tests.Movement;

public sealed class SwerveControlTests : IDisposable
{
    /// <summary>
    /// The centre of a 1280 × 720 screen; the hold tests only need a press that then stays still or
    /// moves a known distance.
    /// </summary>
    private static readonly Vector2 Middle = new(640f, 360f);

    private HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void PreparingTakesTheSpeedsTheBandAndTheHeroFromTheSettings()
    {
        var scene = Load(clampValue: 2.5f, configure: s =>
        {
            s.swerveSideways = 7f;
            s.swerveForward = 3f;
            s.planeSwerve = true;
        });
        var swerve = scene.SwerveControl!;

        Assert.Equal(7f, swerve.speedSideways);
        Assert.Equal(3f, swerve.speedForward);
        Assert.Equal(2.5f, swerve.clampValue);
        Assert.True(swerve.planeMovement);
        // Same rather than Equal: the swerve must move this very hero and body, not ones that
        // merely look alike.
        Assert.Same(scene.Player, swerve.player);
        Assert.Same(scene.Body, swerve.rb);
        Assert.True(swerve.Enabled);
        Assert.Same(swerve, scene.SettingsControl.swerveControl);
    }

    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(0f, -3f, 0f)]
    [InlineData(2f, 5f, 2f)]
    [InlineData(2f, -5f, -2f)]
    [InlineData(2f, 1f, 1f)]
    public void EveryHeldFrameHoldsTheHeroInsideTheBand(float clampValue, float startX, float expectedX)
    {
        var scene = Load(clampValue);
        scene.Player.Transform.Position = new Vector3(startX, 0.5f, 4f);

        scene.PressAt(Middle);
        var atPress = scene.Player.Transform.Position;
        // The hero is put on the mirrored side while the pointer stays down, which shows that the
        // band is applied in later held frames too. With a band of 2, a start at 5 gives 2 at the
        // press and then -2; a start at 1 is left alone.
        scene.Player.Transform.Position = new Vector3(-startX, 0.5f, 4f);
        runner.Step();

        Assert.Equal(new Vector3(expectedX, 0.5f, 4f), atPress);
        Assert.Equal(new Vector3(-expectedX, 0.5f, 4f), scene.Player.Transform.Position);
    }

    [Fact]
    public void TheReleaseStopsAllThreeAxesAndTheBandOnlyHoldsInHeldFrames()
    {
        var scene = Load(clampValue: 1f);
        scene.PressAt(Middle);
        scene.Body.Velocity = new Vector3(1f, 2f, 3f);
        // 128 of 1280 pixels is a tenth of the width, so at speed 1 the sideways target is 0.1 and
        // the hold visibly does something before the release zeroes it.
        scene.MoveTo(Middle + new Vector2(128f, 72f));
        var held = scene.Body.Velocity;

        scene.Release();
        var released = scene.Body.Velocity;
        // Well outside the band of 1, and set only after the release, so a clamp in a frame
        // without a hold would pull it back.
        scene.Player.Transform.Position = new Vector3(5f, 0.5f, 0f);
        runner.Step();

        Assert.Equal(2f, held.Y);
        Assert.NotEqual(0f, held.X);
        Assert.Equal(Vector3.Zero, released);
        Assert.Equal(new Vector3(5f, 0.5f, 0f), scene.Player.Transform.Position);
    }

    // At frame times of 10 ms or more the ease factor is 1: the velocity is the target at once.
    [Theory]
    [InlineData(0.01)]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.1)]
    public void HoldingStillStopsSidewaysAndForwardAtOnceAndKeepsTheVerticalVelocity(double frameDelta)
    {
        Restart(frameDelta);
        var scene = Load(clampValue: 10f);
        scene.Body.Velocity = new Vector3(4f, 1f, -3f);

        scene.PressAt(Middle);
        var atPress = scene.Body.Velocity;
        // A second velocity in the middle of the hold shows that each held frame stops the hero,
        // not just the one of the press.
        scene.Body.Velocity = new Vector3(-2f, 1f, 5f);
        runner.Step();

        Assert.Equal(new Vector3(0f, 1f, 0f), atPress);
        Assert.Equal(new Vector3(0f, 1f, 0f), scene.Body.Velocity);
    }

    // At 5 ms a frame the velocity goes half the way to its target; the target is the frame's own
    // movement in screen fractions times the speed, right and up positive.
    [Theory]
    [InlineData(1280, 720, 64f, 36f, 1.25f, -0.25f)]
    [InlineData(1280, 720, -64f, -36f, 0.75f, -0.75f)]
    [InlineData(2560, 1440, 128f, 72f, 1.25f, -0.25f)]
    [InlineData(1280, 720, 0f, 72f, 1f, 0f)]
    public void TheVelocityEasesTowardTheFramesOwnMovement(int width, int height, float dx, float dy, float vx, float vz)
    {
        Restart(0.005);
        // Comes before the press, since movement is measured as a fraction of the screen: 128
        // pixels of 2560 must count the same as 64 of 1280.
        runner.Runtime.Input.FeedScreenSize(width, height);
        var scene = Load(clampValue: 10f, configure: s =>
        {
            s.swerveSideways = 10f;
            s.swerveForward = 10f;
        });
        var start = new Vector2(width / 2f, height / 2f);
        scene.PressAt(start);
        // Set after the press, whose own frame would already have halved it. First row: 64 / 1280
        // × 10 = 0.5, and halfway from 2 to 0.5 is 1.25; forward, halfway from -1 to 0.5 is -0.25.
        scene.Body.Velocity = new Vector3(2f, 0f, -1f);

        scene.MoveTo(start + new Vector2(dx, dy));
        var moved = scene.Body.Velocity;
        // A frame without movement has target 0, so the velocity halves again. Were the target the
        // whole drag since the press, it would keep climbing toward 0.5.
        runner.Step();

        NumericAssert.Near(new Vector3(vx, 0f, vz), moved);
        NumericAssert.Near(new Vector3(vx / 2f, 0f, vz / 2f), scene.Body.Velocity);
    }

    [Fact]
    public void ANegativeBandIsRefusedAtLoad()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Load(clampValue: -1f));

        Assert.Contains("clampValue", error.Message, StringComparison.Ordinal);
    }

    private void Restart(double frameDelta)
    {
        runner.Dispose();
        runner = new HeadlessRunner(new HeadlessOptions { FrameDelta = frameDelta });
    }

    /// <summary>
    /// The caller's configure runs last, so it can override the speeds of 1 set here; the band
    /// always comes from the argument.
    /// </summary>
    private SchemeScene Load(float clampValue, Action<SettingsControl>? configure = null) =>
        new SchemeScene
        {
            Swerve = true,
            Settings = s =>
            {
                s.clampValue = clampValue;
                s.swerveSideways = 1f;
                s.swerveForward = 1f;
                configure?.Invoke(s);
            },
        }.Load(runner);
}
