using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Game.Flow;

namespace Smashway.Game.Hero;

/// <summary>
/// A volume by the path that lights two fires as the hero walks in; it goes 6 s later unless it
/// is to stay. Entries after the first two are not its to light.
/// </summary>
public sealed class ActivateLights : Behaviour
{
    /// <summary>Seconds of game time from the hero's entry until the volume goes.</summary>
    public const float Lifetime = 6f;

    public SceneObject[] fireParticles = [];
    public bool dontDestroy;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Tag != SettingsControl.PlayerTag)
        {
            return;
        }

        fireParticles[0].SetActive(true);
        fireParticles[1].SetActive(true);
        if (!dontDestroy)
        {
            Scene.Destroy(SceneObject, Lifetime);
        }
    }
}
