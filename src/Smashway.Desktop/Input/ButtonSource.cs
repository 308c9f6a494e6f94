namespace Smashway.Desktop.Input;

/// <summary>The buttons that all act as the game's primary pointer button.</summary>
internal enum ButtonSource
{
    /// <summary>The mouse's first button, or the first touch.</summary>
    Mouse,

    /// <summary>The Space key.</summary>
    Space,

    /// <summary>The first gamepad's south face button.</summary>
    Gamepad,
}
