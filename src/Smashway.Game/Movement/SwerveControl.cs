using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Game.Flow;

namespace Smashway.Game.Movement;

/// <summary>
/// The swerve scheme: while the pointer is held, its sideways movement slides the hero along x,
/// held within a band around the path's middle, and its movement up and down the screen drives
/// the hero forward and back. It has no frame step of its own: <see cref="GameControl"/> calls
/// <see cref="Swerve"/> every frame of the run.
/// </summary>
public sealed class SwerveControl : Behaviour
{
    public float speedSideways;
    public float speedForward;
    public float clampValue;

    /// <summary>
    /// Taken from the settings, but no step reads it: the plane step and the side step both run in
    /// every held frame.
    /// </summary>
    public bool planeMovement;

    public SceneObject? player;
    public RigidBody? rb;
    private bool holding;
    private Vector3 startPos;
    private Vector3 currentPos;
    private SettingsControl? settings;
    private GameControl? game;
    private SceneObject? settingObj;

    /// <summary>Finds the settings and the hero's rigid body and takes the speeds and the band from the settings; a missing one throws.</summary>
    public void InitializeReferences()
    {
        settingObj = SchemeReferences.SettingsObject(this);
        game = SchemeReferences.Required<GameControl>(this, settingObj);
        settings = SchemeReferences.Required<SettingsControl>(this, settingObj);
        player = SchemeReferences.PlayerObject(this);
        rb = SchemeReferences.Required<RigidBody>(this, player);
        if (!(settings.clampValue >= 0f))
        {
            throw new InvalidOperationException(
                $"{nameof(SettingsControl)} on '{settingObj.Name}' has {nameof(SettingsControl.clampValue)} {settings.clampValue}; the half-width of the swerve band cannot be negative.");
        }

        speedSideways = settings.swerveSideways;
        speedForward = settings.swerveForward;
        clampValue = settings.clampValue;
        planeMovement = settings.planeSwerve;
    }

    /// <summary>Press, hold and release, each tested in every call, in that order.</summary>
    public void Swerve()
    {
        // Inert until the references have been found.
        if (rb is null)
        {
            return;
        }

        if (Input.PointerPressed)
        {
            startPos = new Vector3(GetMousePosition(), 0f);
            holding = true;
        }

        if (Input.PointerHeld && holding)
        {
            Hold();
        }

        if (Input.PointerReleased)
        {
            holding = false;
            rb.Velocity = Vector3.Zero;
        }
    }

    /// <summary>The pointer as fractions of the screen's width and height.</summary>
    private Vector2 GetMousePosition()
    {
        var pointer = Input.PointerPosition;
        return new Vector2(pointer.X / Input.ScreenWidth, pointer.Y / Input.ScreenHeight);
    }

    /// <summary>Measures only this frame's movement: the previous position minus this one.</summary>
    private void Hold()
    {
        // Only reached from a held frame, after Swerve has found the body.
        var body = rb!;
        currentPos = new Vector3(GetMousePosition(), 0f);
        var deltaPos = startPos - currentPos;
        startPos = currentPos;
        var velocity = body.Velocity;
        var Vx = velocity.X + (((-deltaPos.X * speedSideways) - velocity.X) * EaseFactor());
        var Vy = velocity.Y;
        PlaneSwerve(Vx, Vy, deltaPos);
        SideSwerve(Vx, Vy);
    }

    /// <summary>Moving the pointer up the screen drives the hero forward.</summary>
    private void PlaneSwerve(float Vx, float Vy, Vector3 deltaPos)
    {
        // Only reached from a held frame, after Swerve has found the body.
        var body = rb!;
        var vz = body.Velocity.Z;
        var Vz = vz + (((-deltaPos.Y * speedForward) - vz) * EaseFactor());
        body.Velocity = new Vector3(Vx, Vy, Vz);
    }

    /// <summary>Sets the sideways velocity, keeps the forward one, and holds the hero inside the band.</summary>
    private void SideSwerve(float Vx, float Vy)
    {
        // Only reached from a held frame, after Swerve has found the body.
        var body = rb!;
        body.Velocity = new Vector3(Vx, Vy, body.Velocity.Z);
        var position = body.Transform.Position;
        body.Transform.Position = new Vector3(Math.Clamp(position.X, -clampValue, clampValue), position.Y, position.Z);
    }

    /// <summary>How far a velocity moves toward its target in one frame: all the way at frame times of 10 ms or more.</summary>
    private float EaseFactor() => Math.Clamp(100f * Time.DeltaTime, 0f, 1f);
}
