using System.Globalization;
using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Motion;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Engine.Timing;
using Smashway.Engine.UI;
using Smashway.Game.Audio;
using Smashway.Game.Flow;

namespace Smashway.Game.Hero;

/// <summary>
/// The hero: starts his walk on the first touch, turns every press into a tap (a swing, right
/// then left) or a hold (the shield, in the boss fight), keeps his power and the hammer's size,
/// starts the boss fight at the "bf" volume and carries out his defeat.
/// </summary>
/// <remarks>
/// The tap window is real time, so a hit-stop does not lengthen it; the swing is game time. The
/// hammer's collider stays on after a swing, and the last collider routine to finish decides.
/// </remarks>
public sealed class PlayerController : Behaviour
{
    public const string HammerTag = "Hammer";
    public const string BossFightTag = "bf";

    public const string WalkParameter = "Walk";
    public const string AttackRightParameter = "AttackRight";
    public const string AttackLeftParameter = "AttackLeft";
    public const string DefenseParameter = "Defense";
    public const string MirrorParameter = "Mirror";
    public const string DieParameter = "Die";

    /// <summary>Seconds of real time within which a release makes a press a tap.</summary>
    public const float TapWindow = 0.2f;

    /// <summary>Seconds of game time from a tap to the end of its swing.</summary>
    public const float SwingTime = 0.5f;

    /// <summary>Seconds of game time after a hold ends before the hammer strikes again.</summary>
    public const float ShieldRecovery = 0.3f;

    /// <summary>The game's pace while a teaching level's tap-and-hold hint shows.</summary>
    public const float TutorialPace = 0.5f;

    public SceneObject? LeftHammer;
    public SceneObject? RightHammer;
    public SceneObject? DefenseHammer;
    public SceneObject? Hammer;
    public SceneObject? Head;
    public SceneObject? Stick;
    public WorldText? powerText;
    public float PlayerSpeed;
    public int Power;
    private SceneObject? Settings;
    private AnimationController? playerAnimator;
    private bool isOneShoot;
    private bool right;
    private bool PlayerWalking;
    public bool bossFight;
    public bool isDefend;
    private PathFollower? splineFollower;
    private UIControl? uIControl;
    private GameControl? gameControl;
    private float startTime;
    private Collider? hammercollider;
    public bool tutorialLevel;

    // The routines kept for reuse; made at creation, so a copy of the hero never shares its source's.
    private Stack<ColliderRoutine> idleColliderRoutines = null!;
    private Stack<BaseRoutine> idleBaseRoutines = null!;

    public PlayerController()
    {
        right = true;
    }

    /// <summary>The scene's audio controller, looked up afresh on every read.</summary>
    private AudioControl ac => Scene.FindFirst<AudioControl>() ?? throw Missing($"an enabled {nameof(AudioControl)} in the scene");

    /// <summary>The hero's defeat. Every call repeats it all: sound, vibration, "Die" and the lose panel.</summary>
    public void LoseFixed()
    {
        splineFollower!.FollowSpeed = 0f;
        playerAnimator!.Enabled = true;
        playerAnimator.SetTrigger(DieParameter);
        isOneShoot = true;
        ac.sourceSFX[1].PlayOneShot(ac.deathplayerSFX[Random.Range(0, ac.deathplayerSFX.Length)]);
        ac.HapticsPlayOnce(1f, 1f);
        Hammer!.Transform.SetParent(null, keepWorld: true);
        var body = Hammer.Get<RigidBody>()!;
        body.Constraints = BodyConstraints.None;
        body.UseGravity = true;
        uIControl!.Lose();
    }

    public void HammerScaleUp()
    {
        Power += 10;
        UpdatePowerText();
        if (Head!.Transform.LocalScale.X < 1.5f)
        {
            HammerScaleFix(0.1f);
        }
    }

    public void HammerScaleDown()
    {
        if (Power > 0)
        {
            Power -= 10;
        }

        UpdatePowerText();
        if (Head!.Transform.LocalScale.X > 1.0f)
        {
            HammerScaleFix(-0.1f);
        }
    }

    public void StickScaleUp()
    {
        if (Stick!.Transform.LocalScale.Z < 1.3f)
        {
            StretchStick(0.05f, 0.075f);
        }
    }

    public void StickScaleDown()
    {
        if (Stick!.Transform.LocalScale.Z > 1.0f)
        {
            StretchStick(-0.1f, -0.15f);
        }
    }

    public void UpdatePowerText() => powerText!.Content = Power.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        idleColliderRoutines = new Stack<ColliderRoutine>();
        idleBaseRoutines = new Stack<BaseRoutine>();
    }

    protected override void OnFirstFrame()
    {
        splineFollower = Get<PathFollower>() ?? throw Missing($"a {nameof(PathFollower)} on the hero");
        playerAnimator = Get<AnimationController>() ?? throw Missing($"an {nameof(AnimationController)} on the hero");
        Settings = Scene.FindWithTag(GameControl.SettingsTag) ?? throw Missing($"an object tagged \"{GameControl.SettingsTag}\"");
        uIControl = Settings.Get<UIControl>() ?? throw Missing($"a {nameof(UIControl)} on \"{GameControl.SettingsTag}\"");
        gameControl = Settings.Get<GameControl>() ?? throw Missing($"a {nameof(GameControl)} on \"{GameControl.SettingsTag}\"");
        hammercollider = FirstChild(Hammer, nameof(Hammer)).Get<Collider>() ?? throw Missing($"a collider on the first child of {nameof(Hammer)}");
        UpdatePowerText();
    }

    protected override void OnFrame()
    {
        if (Input.AnyKeyHeld && !PlayerWalking)
        {
            PlayerWalking = true;
            GameStart();
        }

        if (!gameControl!.isGameStarted || gameControl.isGameFinished)
        {
            return;
        }

        var now = Time.RealTimeSinceStartup;
        if (Input.PointerPressed)
        {
            startTime = now;
        }

        if (Input.PointerHeld && now - startTime > TapWindow)
        {
            HoldStart();
        }

        if (Input.PointerReleased)
        {
            if (now - startTime < TapWindow)
            {
                Tap();
            }
            else
            {
                HoldStop();
            }
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Tag != BossFightTag)
        {
            return;
        }

        FirstChild(Stick, nameof(Stick)).Get<Collider>()!.Enabled = false;
        gameControl!.HpBar!.SetActive(true);
        gameControl.Sign!.SetActive(true);
        other.SceneObject.SetActive(false);
        bossFight = true;
        splineFollower!.FollowSpeed = 0f;
        playerAnimator!.SetBool(WalkParameter, false);
        // A level that teaches slows to half speed while the hint shows, so it can be read before
        // the first blow; the sign's hook brings the pace back and hides the hint.
        if (tutorialLevel)
        {
            gameControl.TapHold!.SetActive(true);
            Time.TimeScale = TutorialPace;
        }
        else
        {
            Time.TimeScale = 1f;
        }
    }

    private void Tap()
    {
        if (isOneShoot)
        {
            return;
        }

        StartRoutine(HammerColliderState(true, 0f));
        ac.sourceSFX[1].PlayOneShot(ac.hammerSFX[Random.Range(0, ac.hammerSFX.Length)]);
        ac.HapticsPlayOnce(0.4f, 0.4f);
        isOneShoot = true;
        if (right)
        {
            playerAnimator!.SetTrigger(AttackRightParameter);
            StartRoutine(HammerBaseChange(LeftHammer!, true, SwingTime));
        }
        else
        {
            playerAnimator!.SetTrigger(AttackLeftParameter);
            StartRoutine(HammerBaseChange(RightHammer!, false, SwingTime));
        }
    }

    private void HoldStart()
    {
        if (!bossFight)
        {
            return;
        }

        playerAnimator!.SetBool(DefenseParameter, true);
        PutHammerOn(DefenseHammer!);
        isDefend = true;
        StartRoutine(HammerColliderState(false, 0f));
    }

    private void HoldStop()
    {
        if (!bossFight)
        {
            return;
        }

        playerAnimator!.SetBool(DefenseParameter, false);
        StartRoutine(HammerColliderState(true, ShieldRecovery));
        PutHammerOn(right ? RightHammer! : LeftHammer!);
        isDefend = false;
    }

    private void GameStart()
    {
        splineFollower!.FollowSpeed = PlayerSpeed;
        playerAnimator!.SetBool(WalkParameter, true);
    }

    private void HammerScaleFix(float value) => Head!.Transform.LocalScale += new Vector3(value);

    private IEnumerator<Wait> HammerColliderState(bool value, float waitTime)
    {
        var routine = ColliderRoutine.Rent(idleColliderRoutines, waitTime);
        routine.Owner = this;
        routine.Value = value;
        return routine;
    }

    private IEnumerator<Wait> HammerBaseChange(SceneObject HammerBase, bool mirror, float waitTime)
    {
        var routine = BaseRoutine.Rent(idleBaseRoutines, waitTime);
        routine.Owner = this;
        routine.HammerBase = HammerBase;
        routine.Mirror = mirror;
        return routine;
    }

    private void EndSwing(SceneObject HammerBase, bool mirror)
    {
        PutHammerOn(HammerBase);
        isOneShoot = false;
        right = !right;
        playerAnimator!.SetBool(DefenseParameter, false);
        playerAnimator.SetBool(MirrorParameter, mirror);
    }

    // Keeps the world placement through the change of parent, then sits on the anchor exactly.
    private void PutHammerOn(SceneObject anchor)
    {
        var hammer = Hammer!.Transform;
        hammer.SetParent(anchor.Transform, keepWorld: true);
        hammer.LocalPosition = Vector3.Zero;
        hammer.LocalRotation = Quaternion.Identity;
    }

    // The head moves along the handle by one and a half times the handle's change, onto its axis.
    private void StretchStick(float scaleStep, float headStep)
    {
        var stick = Stick!.Transform;
        var scale = stick.LocalScale;
        stick.LocalScale = scale with { Z = scale.Z + scaleStep };
        var head = Head!.Transform;
        head.LocalPosition = new Vector3(0f, 0f, head.LocalPosition.Z + headStep);
    }

    private SceneObject FirstChild(SceneObject? parent, string field) =>
        parent is { Transform.ChildCount: > 0 } ? parent.Transform.GetChild(0).SceneObject : throw Missing($"{field} with a first child");

    private InvalidOperationException Missing(string what) =>
        new($"{nameof(PlayerController)} on '{SceneObject.Name}' needs {what}.");

    private sealed class ColliderRoutine : PooledRoutine<ColliderRoutine>
    {
        public PlayerController? Owner;
        public bool Value;

        protected override void Resume() => Owner!.hammercollider!.Enabled = Value;
    }

    private sealed class BaseRoutine : PooledRoutine<BaseRoutine>
    {
        public PlayerController? Owner;
        public SceneObject? HammerBase;
        public bool Mirror;

        protected override void Resume() => Owner!.EndSwing(HammerBase!, Mirror);
    }
}
