namespace Smashway.Game.Movement;

/// <summary>The alternative input schemes, one of which can be switched on for a whole run.</summary>
public enum InputScheme
{
    Joystick,
    DragDrop,
    Swerve,
}
