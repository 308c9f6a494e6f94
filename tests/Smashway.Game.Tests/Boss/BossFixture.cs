using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Boss;
using Smashway.Game.Hero;
using Smashway.Game.Tests.Hero;

namespace Smashway.Game.Tests.Boss;

/// <summary>
/// A hero fixture with the boss scene: the hero walks into the "bf" volume and the fight is on;
/// the pointer blocks (held) and hits (tapped) as a player does.
/// </summary>
internal sealed class BossFixture : IDisposable
{
    private const int SwingFrames = 45;

    public BossFixture(BossOptions? options = null)
    {
        var chosen = options ?? new BossOptions();
        Hero = new HeroFixture(new HeroOptions
        {
            PlayerSpeed = 5f,
            BossFightZ = BossScene.VolumeZ,
            TutorialLevel = chosen.TutorialLevel,
            Author = hero => Scene = BossScene.Add(hero, chosen),
        });
    }

    public HeroFixture Hero { get; }

    public BossScene Scene { get; private set; } = null!;

    public BossController Boss => Hero.Runner.Scene.FindFirst<BossController>() ?? throw new InvalidOperationException("There is no boss.");

    public AnimationController BossAnimator => Boss.Get<AnimationController>()!;

    public string BossState => BossAnimator.CurrentStateName;

    /// <summary>The boss's fist colliders, shown or hidden.</summary>
    public List<SceneObject> Fists => [.. Boss.SceneObject.GetAllInChildren<SphereCollider>(includeInactive: true).Select(c => c.SceneObject).Where(o => o.Tag == BossController.FistTag)];

    public bool FistsOut => Fists.TrueForAll(fist => fist.ActiveSelf);

    public float Warning => Scene.RedIndicator.Transform.LocalScale.X;

    public Text PowerText => Hero.Scene.Flow.Game.hpValueText!;

    /// <summary>The copies of the damage number under the boss now.</summary>
    public List<WorldText> DamageNumbers()
    {
        var found = new List<WorldText>();
        var boss = Boss.Transform;
        for (var i = 0; i < boss.ChildCount; i++)
        {
            if (boss.GetChild(i).SceneObject.Get<WorldText>() is { } text && text.IsAlive)
            {
                found.Add(text);
            }
        }

        return found;
    }

    /// <summary>Starts the run and walks the hero into the volume.</summary>
    public void StartFight()
    {
        Hero.StartRun();
        Hero.Runner.StepUntil("the boss fight", () => Hero.Scene.Player.bossFight, maxFrames: 300);
    }

    /// <summary>Steps until the fists come out for a blow.</summary>
    public void StepUntilBlow(int maxFrames = 600) => Hero.Runner.StepUntil("a blow", () => FistsOut, maxFrames);

    /// <summary>Holds the pointer through the next blow until it stuns the boss, then lets go.</summary>
    public void Block()
    {
        Hero.Runner.Press();
        Hero.Runner.StepUntil("the blow blocked", () => Boss.isStun, maxFrames: 600);
        Hero.Runner.Release();
        Hero.Step();
    }

    /// <summary>A tap, then steps until its swing has struck the boss (or ended without striking).</summary>
    public void TapAndSwing()
    {
        var before = Boss.power;
        Hero.Tap();
        for (var i = 0; i < SwingFrames && Boss.power == before; i++)
        {
            Hero.Step();
        }
    }

    /// <summary>
    /// A hammer that only touches: tagged "Hammer", on a body of its own, moved by the test along
    /// the boss's front at <paramref name="x"/> across from the boss's own x; made clear of the boss.
    /// </summary>
    public SceneObject HammerProbe(float x)
    {
        var probe = Hero.Runner.Scene.Create("Probe");
        probe.Tag = PlayerController.HammerTag;
        probe.Add(new RigidBody { IsKinematic = true });
        probe.Add(new SphereCollider { Radius = 0.3f });
        MoveProbe(probe, x, touching: false);
        Hero.Step();
        return probe;
    }

    /// <summary>Puts the probe into the boss's front, or back clear of it.</summary>
    public void MoveProbe(SceneObject probe, float x, bool touching)
    {
        var boss = Boss.Transform.Position;
        probe.Transform.Position = new Vector3(boss.X + x, 1.5f, boss.Z - (touching ? 1.7f : 4f));
    }

    public void Dispose() => Hero.Dispose();
}
