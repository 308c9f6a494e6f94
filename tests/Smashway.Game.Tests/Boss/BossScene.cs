using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;
using Smashway.Engine.Motion;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;
using Smashway.Game.Audio;
using Smashway.Game.Boss;
using Smashway.Game.Content.Animations;
using Smashway.Game.Content.Templates;
using Smashway.Game.Tests.Hero;

namespace Smashway.Game.Tests.Boss;

/// <summary>
/// The hero test scene with what the fight adds: the HP bar (shown, with its slider and texts),
/// the game's own sign, the red indicator, the camera shaker, a long grunt and groan for the
/// boss, and a spawner that makes one of the game's bosses facing the hero past the "bf" volume,
/// as far from where the hero stops as in the game.
/// </summary>
internal sealed class BossScene
{
    /// <summary>Where the "bf" volume stands; the hero stops about a unit short of it.</summary>
    public const float VolumeZ = 3f;

    /// <summary>Long enough that a test can tell it from the hero's short swing sound.</summary>
    public static readonly AudioClip Grunt = Signal.Tone(Waveform.Sine, 1.0, 90).Gain(0.2).ToClip("Test grunt");

    public static readonly AudioClip Groan = Signal.Tone(Waveform.Sine, 1.0, 70).Gain(0.2).ToClip("Test groan");

    private BossScene(HeroScene hero)
    {
        Hero = hero;
    }

    public HeroScene Hero { get; }

    public BossSpawner Spawner { get; private set; } = null!;

    public SceneObject SpawnLocation { get; private set; } = null!;

    public Slider HpSlider { get; private set; } = null!;

    public AnimationController SignAnimator { get; private set; } = null!;

    public Image RedIndicator { get; private set; } = null!;

    public CameraShaker Shaker { get; private set; } = null!;

    public static BossScene Add(HeroScene hero, BossOptions options)
    {
        var built = new BossScene(hero);
        built.AddInterface();
        built.AddArena(options);
        built.Shaker = hero.Shaker;
        var audio = hero.Flow.SettingsObject.Get<AudioControl>()!;
        audio.monsterSFX = [Grunt];
        audio.deathSFX = Groan;
        return built;
    }

    private void AddInterface()
    {
        var game = Hero.Flow.Game;
        var scene = Hero.Flow.Scene;
        var bar = scene.Create("HpBar");
        HpSlider = bar.CreateChild("Health").Add(new Slider { Value = 1f });
        game.hpValueText = HpSlider.SceneObject.CreateChild("Value").Add(new Text());
        game.bossNameText = bar.CreateChild("Name").Add(new Text { Content = "?" });
        game.HpBar = bar;

        var sign = scene.Create("Sign");
        SignAnimator = sign.Add(new AnimationController { Graph = InterfaceAnimations.Sign(scene.Runtime.Assets) });
        game.Sign = sign;
        game.SignAnimator = SignAnimator;
        sign.SetActive(false);

        var indicator = scene.Create("RedIndicator");
        indicator.Transform.LocalScale = Vector3.Zero;
        RedIndicator = indicator.Add(new Image());
        Hero.Flow.Ui.redIndicator = RedIndicator;
    }

    private void AddArena(BossOptions options)
    {
        var scene = Hero.Flow.Scene;
        var arena = scene.Create("Arena");
        arena.Transform.Position = new Vector3(0f, 0f, VolumeZ + 2f);
        SpawnLocation = arena.CreateChild("BossSpawnLocation");
        // An exact half turn about y: from angles, the turn's rounding would move the boss's
        // colliders off x = 0 by a hair, and a contact could never lie exactly on its x.
        SpawnLocation.Transform.LocalRotation = new Quaternion(0f, 1f, 0f, 0f);
        Spawner = arena.Add(new BossSpawner
        {
            bosses = [BossTemplate.All(scene.Runtime.Assets)[options.Look]],
            bossNames = ["Test boss"],
            bossSpawnLocation = SpawnLocation,
            bossMinHp = options.Power,
            bossMaxHp = options.Power,
        });
    }
}
