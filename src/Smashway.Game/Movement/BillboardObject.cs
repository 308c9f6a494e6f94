using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Flow;

namespace Smashway.Game.Movement;

/// <summary>
/// Keeps its object's forward axis (+z) pointed at a target, world up kept up: another object when
/// one is set, otherwise the hero, otherwise the main camera, as its flags ask. The target is chosen
/// once, before the first frame; without one, or once it is destroyed, the object stays as it is.
/// </summary>
public sealed class BillboardObject : Behaviour
{
    public bool isLookingAtCamera;
    public bool isLookingAtPlayer;
    public Transform? anotherObject;
    private Transform? target;

    // Each rule overrides the one before it; a rule whose object the scene lacks leaves the choice as it was.
    protected override void OnFirstFrame()
    {
        if (isLookingAtCamera)
        {
            target = Camera.FindMain(Scene)?.Transform ?? target;
        }

        if (isLookingAtPlayer)
        {
            target = Scene.FindWithTag(SettingsControl.PlayerTag)?.Transform ?? target;
        }

        if (anotherObject is not null)
        {
            target = anotherObject;
        }
    }

    protected override void OnFrame()
    {
        if (target is { SceneObject.IsAlive: true })
        {
            Transform.LookAt(target.Position, Vector3.UnitY);
        }
    }
}
