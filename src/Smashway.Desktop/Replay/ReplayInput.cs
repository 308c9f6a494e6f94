using Smashway.Desktop.Input;

namespace Smashway.Desktop.Replay;

/// <summary>Plays a recording's frames back into the frame input, one a frame, with their recorded time steps and screen size.</summary>
internal sealed class ReplayInput
{
    private readonly ReplayFile file;
    private int next;
    private long played;
    private double delta;
    private (int Width, int Height) screen;

    public ReplayInput(ReplayFile file)
    {
        this.file = file;
        screen = (file.Header.ScreenWidth, file.Header.ScreenHeight);
    }

    /// <summary>True once every recorded frame has been played.</summary>
    public bool IsOver => played >= file.End.Frames;

    /// <summary>Fills the next recorded frame in; only while <see cref="IsOver"/> is false.</summary>
    public void Fill(FrameInput frame)
    {
        played++;
        if (next < file.Frames.Count && file.Frames[next].Number == played)
        {
            Apply(file.Frames[next++], frame);
        }

        frame.Delta = delta;
        frame.SetScreenSize(screen.Width, screen.Height);
    }

    private void Apply(RecordedFrame recorded, FrameInput frame)
    {
        delta = recorded.Delta ?? delta;
        screen = recorded.ScreenSize ?? screen;
        foreach (var down in recorded.PointerChanges)
        {
            frame.SetPointer(down);
        }

        frame.PointerPosition = recorded.PointerPosition ?? frame.PointerPosition;
        frame.KeysHeld = recorded.KeysHeld ?? frame.KeysHeld;
        frame.Scroll = recorded.Scroll;
        frame.Cancels = recorded.Cancels;
    }
}
