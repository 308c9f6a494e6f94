using System.Numerics;
using Smashway.Engine.Motion;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.Timing;
using Smashway.Game.Audio;
using Smashway.Game.Boss;
using Smashway.Game.Flow;

namespace Smashway.Game.Hero;

/// <summary>
/// The hammer's contacts made into game: a shrine it passes through changes the hero's power or
/// hammer and goes; a skeleton it strikes splits, with a hit sound, a hit-stop and a full shake;
/// a wall or the boss gives the hit sound, a hit effect where it was struck and a smaller shake.
/// What the wall or the boss makes of the strike is theirs to decide.
/// </summary>
/// <remarks>
/// It sits on the hammer's root, which hears the contacts of all the hammer's colliders; the head
/// and the handle passing one shrine in one step count once, since the shrine's collider is the
/// last one remembered. A hit-stop's end sets the time scale to exactly 1, cutting short a second
/// one still under way, but leaves a pause opened meanwhile in force.
/// </remarks>
public sealed class HammerController : Behaviour
{
    public const string PowerUpTag = "hhPowerUp";
    public const string PowerDownTag = "hhDown";
    public const string StickUpTag = "StickPowerUp";
    public const string StickDownTag = "StickDown";
    public const string StressedMessage = "stressed";

    /// <summary>Seconds of game time a hit effect stays.</summary>
    public const float HitEffectLifetime = 2f;

    /// <summary>The time scale during a hit-stop, and how long it lasts in real seconds.</summary>
    public const float HitStopScale = 0.1f;
    public const float HitStopTime = 0.1f;

    private PlayerController? playerController;
    private float lastObject;
    public float MaximumStress;
    public ObjectTemplate? hitFX;
    public CameraShaker? receiver;
    public AudioControl? ac;

    private UIControl? uIControl;

    // Hit-stops kept for reuse; made at creation, so a copy never shares its source's.
    private Stack<HitStop> idleHitStops = null!;

    public HammerController()
    {
        MaximumStress = 0.6f;
    }

    protected override void OnCreate() => idleHitStops = new Stack<HitStop>();

    protected override void OnFirstFrame()
    {
        receiver = Camera.FindMain(Scene)?.Get<CameraShaker>() ?? throw Missing($"a {nameof(CameraShaker)} on the main camera");
        playerController = Scene.FindFirstWithTag<PlayerController>(SettingsControl.PlayerTag) ?? throw Missing($"a {nameof(PlayerController)} tagged \"{SettingsControl.PlayerTag}\"");
        var settings = Scene.FindWithTag(GameControl.SettingsTag) ?? throw Missing($"an object tagged \"{GameControl.SettingsTag}\"");
        ac = settings.Get<AudioControl>() ?? throw Missing($"an {nameof(AudioControl)} on \"{GameControl.SettingsTag}\"");
        uIControl = settings.Get<UIControl>() ?? throw Missing($"a {nameof(UIControl)} on \"{GameControl.SettingsTag}\"");
    }

    protected override void OnTriggerBegin(Collider other)
    {
        var tag = other.Tag;
        if (tag == PowerUpTag && Collect(other))
        {
            playerController!.HammerScaleUp();
            Scene.Destroy(other.SceneObject);
        }

        if (tag == PowerDownTag && Collect(other))
        {
            playerController!.HammerScaleDown();
            Scene.Destroy(other.SceneObject);
        }

        if (tag == StickUpTag && Collect(other))
        {
            playerController!.StickScaleUp();
            Scene.Destroy(other.SceneObject);
        }

        if (tag == StickDownTag && Collect(other))
        {
            playerController!.StickScaleDown();
            Scene.Destroy(other.SceneObject);
        }
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        var struck = collision.Transform.SceneObject;
        var tag = struck.Tag;
        if (tag == SkeletonController.EnemyTag)
        {
            var skeleton = struck.Get<SkeletonController>() ?? throw Missing($"a {nameof(SkeletonController)} on '{struck.Name}', struck as an enemy");
            skeleton.SplitSkeleton();
            PlayHit();
            StartRoutine(HitEffect(collision));
        }

        if (tag == BossController.BossTag)
        {
            PlayHit();
            ShakeCamera(collision, MaximumStress * 0.1f);
        }

        if (tag == WallController.WallTag)
        {
            PlayHit();
            ShakeCamera(collision, MaximumStress * 0.2f);
        }
    }

    // The first sighting of a shrine's collider: the chime, a light buzz, and it is remembered.
    // Identities are compared as 32-bit floats, as they are stored.
    private bool Collect(Collider other)
    {
        var identity = (float)other.InstanceId;
        if (identity == lastObject)
        {
            return false;
        }

        ac!.PlaySFX(ac.collectSFX[Random.Range(0, ac.collectSFX.Length)]);
        ac.HapticsPlayOnce(0.5f, 0.5f);
        lastObject = identity;
        return true;
    }

    private void PlayHit()
    {
        ac!.sourceSFX[0].PlayOneShot(ac.hitSFX[Random.Range(0, ac.hitSFX.Length)]);
        ac.HapticsPlayOnce(1f, 1f);
    }

    private void ShakeCamera(Collision x, float y)
    {
        var effect = Scene.Instantiate(hitFX ?? throw Missing(nameof(hitFX)), x.GetContact(0).Point, Quaternion.Identity);
        Scene.Destroy(effect, HitEffectLifetime);
        receiver!.InduceStress(y);
        Log.Write(StressedMessage);
    }

    // Slows the game and shakes at once, inside the contact, while its points are current; the
    // rest waits in real time.
    private IEnumerator<Wait> HitEffect(Collision x)
    {
        Time.TimeScale = HitStopScale;
        ShakeCamera(x, MaximumStress);
        var routine = HitStop.Rent(idleHitStops, HitStopTime);
        routine.Owner = this;
        return routine;
    }

    private void EndHitStop()
    {
        if (!uIControl!.isPaused)
        {
            Time.TimeScale = 1f;
        }
    }

    private InvalidOperationException Missing(string what) =>
        new($"{nameof(HammerController)} on '{SceneObject.Name}' needs {what}.");

    private sealed class HitStop : PooledRoutine<HitStop>
    {
        public HammerController? Owner;

        protected override bool InRealTime => true;

        protected override void Resume() => Owner!.EndHitStop();
    }
}
