using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Game.Movement;

/// <summary>
/// Spins its object at a constant rate about the world's axes (not its own), scaled game time, so
/// it stands still while the game is paused. An axis can be held still by its flag.
/// </summary>
public sealed class RotateObject : Behaviour
{
    /// <summary>Degrees per second about the world x, y and z axes.</summary>
    public Vector3 rotationAngles;

    public bool xStationary;
    public bool yStationary;
    public bool zStationary;

    // The flags are read once: a rate zeroed here stays zero.
    protected override void OnFirstFrame()
    {
        if (xStationary)
        {
            rotationAngles.X = 0f;
        }

        if (yStationary)
        {
            rotationAngles.Y = 0f;
        }

        if (zStationary)
        {
            rotationAngles.Z = 0f;
        }
    }

    protected override void OnFrame() => Transform.Rotate(rotationAngles * Time.DeltaTime, aboutWorldAxes: true);
}
