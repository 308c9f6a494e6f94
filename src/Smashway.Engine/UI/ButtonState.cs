namespace Smashway.Engine.UI;

/// <summary>How a button looks this frame.</summary>
public enum ButtonState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
