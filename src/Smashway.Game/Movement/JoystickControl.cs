using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Flow;

namespace Smashway.Game.Movement;

/// <summary>
/// The on-screen joystick scheme: while the pointer is held, the stick's axes drive the hero's
/// rigid body over the ground and, outside a small dead zone, turn the hero to face the stick's
/// direction. It has no frame step of its own: <see cref="GameControl"/> calls
/// <see cref="JoystickInput"/> every frame of the run.
/// </summary>
public sealed class JoystickControl : Behaviour
{
    /// <summary>An axis has to reach this far from rest before the hero turns.</summary>
    private const float TurnDeadZone = 0.1f;

    private SceneObject? settingObj;
    private GameControl? game;
    private SettingsControl? settings;
    private OnScreenJoystick? joystick;

    public SceneObject? player;
    public RigidBody? rb;
    public float moveSpeed = 20f;

    /// <summary>Authored with the hero; no step reads it (the hero turns to the stick at once).</summary>
    public float rotationSpeed = 5f;

    /// <summary>Finds the settings, the hero's rigid body and the on-screen joystick; a missing one throws.</summary>
    public void InitializeReferences()
    {
        settingObj = SchemeReferences.SettingsObject(this);
        game = SchemeReferences.Required<GameControl>(this, settingObj);
        settings = SchemeReferences.Required<SettingsControl>(this, settingObj);
        player = SchemeReferences.PlayerObject(this);
        rb = SchemeReferences.Required<RigidBody>(this, player);
        joystick = game.joystick ?? throw SchemeReferences.Missing(
            this,
            $"an {nameof(OnScreenJoystick)} on an object tagged \"{SettingsControl.JoystickTag}\"");
    }

    /// <summary>
    /// Held: turns the hero outside the dead zone and sets the velocity from the axes, scaled by
    /// the frame time, with no vertical part. Not held: the hero stops and keeps its heading.
    /// </summary>
    public void JoystickInput()
    {
        // Inert until the references have been found.
        if (joystick is null || rb is null)
        {
            return;
        }

        if (!Input.PointerHeld)
        {
            rb.Velocity = Vector3.Zero;
            return;
        }

        var h = joystick.Horizontal;
        var v = joystick.Vertical;
        if (h <= -TurnDeadZone || h >= TurnDeadZone || v >= TurnDeadZone || v <= -TurnDeadZone)
        {
            // A yaw of 0 faces +z; a positive yaw turns +z toward +x, so atan2(h, v) faces (h, 0, v).
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(h, v));
        }

        var step = moveSpeed * Time.DeltaTime;
        rb.Velocity = new Vector3(h * step, 0f, v * step);
    }
}
