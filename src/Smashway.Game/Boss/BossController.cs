using System.Globalization;
using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Motion;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.Timing;
using Smashway.Engine.UI;
using Smashway.Game.Audio;
using Smashway.Game.Flow;
using Smashway.Game.Hero;

namespace Smashway.Game.Boss;

/// <summary>
/// The boss at the end of the path: shows its power on the HP bar, strikes on a timer by showing
/// its fist colliders for a moment, is stunned by a blow that meets the raised shield, answers
/// hammer hits with a reaction to the side struck and a floating damage number, and falls when
/// its power is spent, which wins the level. An unblocked blow defeats the hero.
/// </summary>
/// <remarks>
/// The attack period is game time and stands still while the boss is stunned; the fists stay out
/// for real time, so a hit-stop cannot stretch a blow. A lost level does not stop it.
/// </remarks>
public sealed class BossController : Behaviour
{
    public const string BossTag = "Boss";
    public const string FistTag = "Fist";

    public const string Attack1Parameter = "Attack1";
    public const string Attack2Parameter = "Attack2";
    public const string HitRParameter = "HitR";
    public const string HitLParameter = "HitL";
    public const string StunParameter = "Stun";
    public const string DieParameter = "Die";

    public const string AttackState = "Attack";
    public const string GetHitRState = "Get_Hit_R";
    public const string GetHitLState = "Get_Hit_L";

    /// <summary>Seconds of real time the fists stay out in one blow.</summary>
    public const float BlowTime = 0.5f;

    /// <summary>The colour of a damage number dealt to a stunned boss.</summary>
    public static readonly Color32 StunnedDamageColor = new(255, 235, 4, 255);

    public WorldText? DmgText;
    public SceneObject? StarParticle;
    public float power;
    public string? bossName;
    private float defaultPower;
    private SceneObject? HpBar;
    private Slider? HpBarimg;
    private Text? PowerText;
    public bool isStun;
    public bool isDown;
    public ObjectTemplate? hitFx;
    private PlayerController? playerController;
    private GameControl? gameControl;
    private UIControl? uIControl;
    private AudioControl? ac;
    private SceneObject[] collidersFist = [];
    private AnimationController? jugAnim;
    private float elapsed;
    private float attackTimer;

    // The ends of blows kept for reuse; made at creation, so a copy of the boss never shares its source's.
    private Stack<FistsBack> idleFistsBack = null!;

    public BossController()
    {
        attackTimer = 5f;
    }

    /// <summary>The scene's camera shaker, looked up afresh on every read.</summary>
    private CameraShaker receiver => Scene.FindFirst<CameraShaker>() ?? throw Missing($"a {nameof(CameraShaker)} in the scene");

    protected override void OnCreate()
    {
        playerController = Single<PlayerController>();
        gameControl = Single<GameControl>();
        uIControl = Single<UIControl>();
        ac = Single<AudioControl>();
        collidersFist = [.. Scene.FindAllWithTag(FistTag)];
        jugAnim = Get<AnimationController>() ?? throw Missing($"an {nameof(AnimationController)} on the boss");
        idleFistsBack = new Stack<FistsBack>();
    }

    protected override void OnFirstFrame()
    {
        defaultPower = power;
        HpBar = gameControl!.HpBar ?? throw Missing($"the {nameof(GameControl.HpBar)} of the {nameof(GameControl)}");
        HpBarimg = HpBar.GetInChildren<Slider>(includeInactive: true) ?? throw Missing($"a slider on or under '{HpBar.Name}'");
        HpBar.SetActive(false);
        PowerText = gameControl.hpValueText ?? throw Missing($"the {nameof(GameControl.hpValueText)} of the {nameof(GameControl)}");
        gameControl.bossNameText!.Content = bossName ?? "";
        SetHpBar();
        ShowFists(false);
    }

    protected override void OnFrame() => Attack();

    protected override void OnCollisionBegin(Collision collision)
    {
        var tag = collision.Transform.SceneObject.Tag;
        if (tag == PlayerController.HammerTag)
        {
            HammerHit(collision);
        }

        if (tag == SettingsControl.PlayerTag && !isStun)
        {
            Blow(collision);
        }
    }

    private void HammerHit(Collision collision)
    {
        var state = jugAnim!.CurrentStateName;
        if (state == AttackState)
        {
            return;
        }

        if (collision.GetContact(0).Point.X > Transform.Position.X)
        {
            if (state != GetHitRState)
            {
                jugAnim.SetTrigger(HitRParameter);
            }
        }
        else if (state != GetHitLState)
        {
            jugAnim.SetTrigger(HitLParameter);
        }

        Get_Hit();
        PlayGrunt();
        ac!.HapticsPlayOnce(0.4f, 0.4f);
    }

    private void Blow(Collision collision)
    {
        if (!playerController!.isDefend)
        {
            playerController.LoseFixed();
            return;
        }

        jugAnim!.SetTrigger(StunParameter);
        isStun = true;
        StarParticle!.SetActive(true);
        ShakeCamera(collision, 0.6f);
        PlayGrunt();
        ac!.HapticsPlayOnce(1f, 1f);
    }

    private void SetHpBar()
    {
        PowerText!.Content = power.ToString(CultureInfo.InvariantCulture) + " / " + defaultPower.ToString(CultureInfo.InvariantCulture);
        HpBarimg!.Value = power / defaultPower;
    }

    private void Attack()
    {
        if (isStun || !playerController!.bossFight || isDown)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        var f = elapsed / attackTimer;
        uIControl!.redIndicator!.Transform.LocalScale = new Vector3(f, f, f);
        if (elapsed >= attackTimer)
        {
            elapsed = 0f;
            StartRoutine(ActivateColliders());
        }
    }

    // The fists come out and the swing starts at once; the wait is real time, so a hit-stop cannot stretch it.
    private IEnumerator<Wait> ActivateColliders()
    {
        ShowFists(true);
        if (!isDown)
        {
            jugAnim!.SetTrigger(Attack2Parameter);
        }

        var routine = FistsBack.Rent(idleFistsBack, BlowTime);
        routine.Owner = this;
        return routine;
    }

    private void Get_Hit()
    {
        var damage = isStun ? playerController!.Power * 2 : playerController!.Power;
        power -= damage;
        DmgText!.Content = damage.ToString(CultureInfo.InvariantCulture);
        isDead();
    }

    private void isDead()
    {
        if (power <= 0f)
        {
            isDown = true;
            ShowFists(false);
            ac!.sourceSFX[1].PlayOneShot(ac.deathSFX!);
            ac.HapticsPlayContinuous(1f, 1f, 1.5f);
            gameControl!.isGameFinished = true;
            HpBar!.SetActive(false);
            gameControl.Sign!.SetActive(false);
            jugAnim!.SetTrigger(DieParameter);
            uIControl!.Win();
            return;
        }

        var copy = Scene.Instantiate(DmgText!.SceneObject, Transform);
        copy.Get<WorldText>()!.Color = isStun ? StunnedDamageColor : Color32.White;
        Scene.Destroy(copy, 1f);
        SetHpBar();
    }

    private void ShakeCamera(Collision contact, float stress)
    {
        var effect = Scene.Instantiate(hitFx!, contact.GetContact(0).Point, Quaternion.Identity);
        Scene.Destroy(effect, 2f);
        receiver.InduceStress(stress);
        Log.Write(HammerController.StressedMessage);
    }

    private void PlayGrunt() => ac!.sourceSFX[1].PlayOneShot(ac.monsterSFX[Random.Range(0, ac.monsterSFX.Length)]);

    private void ShowFists(bool shown)
    {
        foreach (var fist in collidersFist)
        {
            fist.SetActive(shown);
        }
    }

    private T Single<T>() where T : class => Scene.FindFirst<T>() ?? throw Missing($"a {typeof(T).Name} in the scene");

    private InvalidOperationException Missing(string what) =>
        new($"{nameof(BossController)} on '{SceneObject.Name}' needs {what}.");

    private sealed class FistsBack : PooledRoutine<FistsBack>
    {
        public BossController? Owner;

        protected override bool InRealTime => true;

        protected override void Resume() => Owner!.ShowFists(false);
    }
}
