using System.Numerics;
using Smashway.Engine.Animation;
using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;
using Smashway.Engine.Motion;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Game.Audio;
using Smashway.Game.Content.Templates;
using Smashway.Game.Hero;
using Smashway.Game.Tests.Flow;

namespace Smashway.Game.Tests.Hero;

/// <summary>
/// The flow test scene (the "Settings" object with its controllers, the interface, the audio
/// controller's sources) with the game's own hero on a straight path, and short swing and death
/// sounds, so a test can see whether a sound plays again.
/// </summary>
internal sealed class HeroScene
{
    public static readonly AudioClip Whoosh = Signal.Tone(Waveform.Sine, 0.05, 660).Gain(0.2).ToClip("Test whoosh");
    public static readonly AudioClip Thud = Signal.Tone(Waveform.Sine, 0.05, 110).Gain(0.2).ToClip("Test thud");
    public static readonly AudioClip Crunch = Signal.Tone(Waveform.Sine, 0.05, 220).Gain(0.2).ToClip("Test crunch");
    public static readonly AudioClip Chime = Signal.Tone(Waveform.Sine, 0.05, 990).Gain(0.2).ToClip("Test chime");

    private HeroScene()
    {
    }

    public FlowScene Flow { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public SceneObject? BossFightVolume { get; private set; }

    public AnimationController Animator => Player.Get<AnimationController>()!;

    public PathFollower Follower => Player.Get<PathFollower>()!;

    public SceneObject Hammer => Player.Hammer!;

    public Collider HammerCollider => Hammer.Transform.GetChild(0).SceneObject.Get<Collider>()!;

    public Collider StickCollider => Player.Stick!.Transform.GetChild(0).SceneObject.Get<Collider>()!;

    public CameraShaker Shaker { get; private set; } = null!;

    /// <summary>The first effects source, where the hammer plays its hits.</summary>
    public AudioSource HitSource => Flow.TaggedSources[2];

    /// <summary>The second effects source, where the hero plays his sounds.</summary>
    public AudioSource HeroSource => Flow.TaggedSources[3];

    public Transform? HammerParent => Hammer.Transform.Parent;

    public static HeroScene Build(Scene scene, HeroOptions options)
    {
        var built = new HeroScene();
        if (options.HeroFirst)
        {
            built.AddHero(scene, options);
        }

        built.Flow = FlowScene.Build(scene, options.Flow);
        if (!options.HeroFirst)
        {
            built.AddHero(scene, options);
        }

        built.AddBossFightInterface(scene);
        var audio = built.Flow.SettingsObject.Get<AudioControl>()!;
        audio.hammerSFX = [Whoosh];
        audio.deathplayerSFX = [Thud];
        audio.hitSFX = [Crunch];
        audio.collectSFX = [Chime];
        built.Shaker = built.Flow.MainCamera.AddComponent<CameraShaker>();
        if (options.BossFightZ is { } z)
        {
            built.BossFightVolume = AddVolume(scene, PlayerController.BossFightTag, z);
        }

        options.Author?.Invoke(built);
        return built;
    }

    /// <summary>A trigger volume across the path.</summary>
    public static SceneObject AddVolume(Scene scene, string tag, float z)
    {
        var volume = scene.Create($"Volume {tag}");
        volume.Tag = tag;
        volume.Transform.Position = new Vector3(0f, 2f, z);
        volume.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(8f, 4f, 1f) });
        return volume;
    }

    // What the boss fight's entry shows: the HP bar, the sign and the tap-and-hold hint, hidden.
    private void AddBossFightInterface(Scene scene)
    {
        var game = Flow.Game;
        game.HpBar = Hidden(scene, "HpBar");
        game.Sign = Hidden(scene, "Sign");
        game.TapHold = Hidden(scene, "TapHold");
    }

    private static SceneObject Hidden(Scene scene, string name)
    {
        var shown = scene.Create(name);
        shown.SetActive(false);
        return shown;
    }

    private void AddHero(Scene scene, HeroOptions options)
    {
        Player = HeroTemplate.Build(scene.Create("Level"), scene.Runtime.Assets, HeroOptions.Path, options.TutorialLevel);
        Player.PlayerSpeed = options.PlayerSpeed;
    }
}
