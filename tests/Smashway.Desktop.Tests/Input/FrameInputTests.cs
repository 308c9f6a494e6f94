/*
 * Checks how one frame's raw window input is gathered and handed to the engine. A test opens a
 * frame with BeginFrame, feeds values into the shared FrameInput and, where the game's view
 * matters, calls Step, which copies them into a headless runtime's InputState and advances it.
 * BeginFrame has to come before the feeding, because it clears what happened once in the frame
 * before and keeps what is still held.
 */
using System.Numerics;
using Smashway.Desktop.Input;
using Smashway.Engine.Hosting;
using Smashway.Engine.Input;

namespace Smashway.Desktop.Tests.Input;

public sealed class FrameInputTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly FrameInput frame = new(1280, 720);

    public FrameInputTests()
    {
        // The scene stays empty, since only the runtime's input is looked at.
        runner.LoadScene(_ => { });
    }

    public void Dispose() => runner.Dispose();

    private InputState Input => runner.Runtime.Input;

    [Fact]
    public void EverythingFedReachesTheGameInTheFrameItWasFedBefore()
    {
        frame.BeginFrame(1 / 60.0);
        frame.SetScreenSize(800, 600);
        frame.PointerPosition = new Vector2(12.5f, 30f);
        frame.SetPointer(true);
        frame.KeysHeld = true;
        frame.Scroll = -2f;
        frame.Cancels = 1;
        Step();

        Assert.Equal((800, 600), (Input.ScreenWidth, Input.ScreenHeight));
        Assert.Equal(new Vector2(12.5f, 30f), Input.PointerPosition);
        Assert.True(Input.PointerPressed);
        Assert.True(Input.KeysHeld);
        Assert.Equal(-2f, Input.ScrollDelta);
        Assert.True(Input.CancelPressed);
    }

    [Fact]
    public void WhatIsHeldCarriesOverAndWhatHappenedOnceDoesNot()
    {
        frame.BeginFrame(1 / 60.0);
        frame.PointerPosition = new Vector2(5f, 6f);
        frame.SetPointer(true);
        frame.KeysHeld = true;
        frame.Scroll = 1f;
        frame.Cancels = 1;
        Step();

        // Nothing is fed after this call, so whatever the second frame shows was carried over from
        // the first.
        frame.BeginFrame(1 / 30.0);
        Assert.Equal(1 / 30.0, frame.Delta);
        Assert.Equal(0, frame.PointerChangeCount);
        Assert.Equal(0f, frame.Scroll);
        Assert.Equal(0, frame.Cancels);
        Step();

        // With no new change the press turns into a hold: pressed lasts a single frame.
        Assert.Equal((false, true, false), (Input.PointerPressed, Input.PointerHeld, Input.PointerReleased));
        Assert.Equal(new Vector2(5f, 6f), Input.PointerPosition);
        Assert.True(Input.KeysHeld);
        Assert.Equal(0f, Input.ScrollDelta);
        Assert.False(Input.CancelPressed);
    }

    [Fact]
    public void TheSameStateAgainIsNoChange()
    {
        frame.BeginFrame(1 / 60.0);
        // The pointer starts up, so this call and the second true repeat the state; only down and
        // up are recorded.
        frame.SetPointer(false);
        frame.SetPointer(true);
        frame.SetPointer(true);
        frame.SetPointer(false);

        Assert.Equal(2, frame.PointerChangeCount);
        Assert.True(frame.PointerChange(0));
        Assert.False(frame.PointerChange(1));
    }

    [Theory]
    [InlineData(FrameInput.MaxPointerChanges + 1)]
    [InlineData(FrameInput.MaxPointerChanges + 2)]
    [InlineData(FrameInput.MaxPointerChanges + 7)]
    public void TooManyChangesInOneFrameStillEndInTheTrueState(int changes)
    {
        frame.BeginFrame(1 / 60.0);
        for (var i = 0; i < changes; i++)
        {
            frame.SetPointer(i % 2 == 0);
        }

        // Recorded changes must alternate and still end in the true state. A list that starts with
        // down therefore needs the parity of the number fed, which is why it may hold one fewer
        // than the limit.
        Assert.InRange(frame.PointerChangeCount, FrameInput.MaxPointerChanges - 1, FrameInput.MaxPointerChanges);
        Assert.Equal(changes % 2 == 1, frame.PointerChange(frame.PointerChangeCount - 1));
        Assert.Equal(changes % 2 == 1, frame.PointerDown);
        for (var i = 1; i < frame.PointerChangeCount; i++)
        {
            Assert.NotEqual(frame.PointerChange(i - 1), frame.PointerChange(i));
        }
    }

    private void Step()
    {
        // Applied before the step, so that the step already runs with this frame's input.
        frame.ApplyTo(Input);
        runner.Runtime.Step(frame.Delta);
    }
}
