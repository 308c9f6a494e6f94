namespace Smashway.Engine;

/// <summary>The host's drawing, called by the frame after every step and before the end-of-frame work.</summary>
public interface IFrameDrawer
{
    void Draw(Runtime runtime);
}
