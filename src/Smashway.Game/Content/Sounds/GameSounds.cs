using Smashway.Engine.Audio;

namespace Smashway.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised at start-up: no sound files. The clips build side by
/// side on the thread pool, each from fixed seeds, so a build gives the same samples however
/// the threads ran. Music peaks at 0.8, effects at 0.9 and the ambience at 0.4; the music is
/// meant to play at up to a third of full volume and the effects at full, so effects stand
/// clearly above it. All mono, at <see cref="AudioClip.SampleRate"/>.
/// </summary>
public sealed class GameSounds
{
    private static readonly Lazy<GameSounds> SharedSet = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    private GameSounds(
        AudioClip button,
        AudioClip win,
        AudioClip lose,
        AudioClip error,
        AudioClip ambient,
        AudioClip bossDeath,
        AudioClip[] music,
        AudioClip[] hits,
        AudioClip[] grunts,
        AudioClip[] chimes,
        AudioClip[] swings,
        AudioClip[] heroDeaths)
    {
        Button = button;
        Win = win;
        Lose = lose;
        Error = error;
        Ambient = ambient;
        BossDeath = bossDeath;
        Music = Array.AsReadOnly(music);
        Hits = Array.AsReadOnly(hits);
        Grunts = Array.AsReadOnly(grunts);
        Chimes = Array.AsReadOnly(chimes);
        Swings = Array.AsReadOnly(swings);
        HeroDeaths = Array.AsReadOnly(heroDeaths);
    }

    /// <summary>The one set of the process, built on first read (or by <see cref="Preload"/>); a read during the build waits for it.</summary>
    public static GameSounds Shared => SharedSet.Value;

    /// <summary>UI button click: a short soft pop.</summary>
    public AudioClip Button { get; }

    /// <summary>The win fanfare, about 2.3 s.</summary>
    public AudioClip Win { get; }

    /// <summary>A short sad descending phrase.</summary>
    public AudioClip Lose { get; }

    /// <summary>A dull double buzz: "nope".</summary>
    public AudioClip Error { get; }

    /// <summary>A seamless 12 s loop of wind with a few distant birds; quiet by nature.</summary>
    public AudioClip Ambient { get; }

    /// <summary>Three tracks of about 50 to 56 s: a cheerful march, an adventure, a chase.</summary>
    public IReadOnlyList<AudioClip> Music { get; }

    /// <summary>Hammer hits on a skeleton or a wall: crunchy thumps.</summary>
    public IReadOnlyList<AudioClip> Hits { get; }

    /// <summary>Low monster grunts for the boss when hit or stunned.</summary>
    public IReadOnlyList<AudioClip> Grunts { get; }

    /// <summary>Bright chimes for a shrine pick-up.</summary>
    public IReadOnlyList<AudioClip> Chimes { get; }

    /// <summary>Hammer-swing whooshes.</summary>
    public IReadOnlyList<AudioClip> Swings { get; }

    /// <summary>The hero's defeat: a thud, then a sad slide.</summary>
    public IReadOnlyList<AudioClip> HeroDeaths { get; }

    /// <summary>The boss's big groan and collapse, about 2 s.</summary>
    public AudioClip BossDeath { get; }

    /// <summary>Starts building <see cref="Shared"/> on a thread of its own and returns at once.</summary>
    /// <remarks>
    /// Not a pool thread: the build waits for its clips, which run on the pool, and a pool of one
    /// thread would then wait for itself.
    /// </remarks>
    public static void Preload() => new Thread(BuildShared) { IsBackground = true, Name = "Sound build" }.Start();

    /// <summary>Makes a fresh set, all clips at once on the thread pool; waits for them.</summary>
    public static GameSounds Build()
    {
        // The music takes longest, so it starts first.
        var music = Render(MarchTrack.Song(), AdventureTrack.Song(), ChaseTrack.Song());
        var button = Task.Run(EffectSounds.Button);
        var win = Task.Run(EffectSounds.Win);
        var lose = Task.Run(EffectSounds.Lose);
        var error = Task.Run(EffectSounds.Error);
        var ambient = Task.Run(AmbientSound.Build);
        var bossDeath = Task.Run(EffectSounds.BossDeath);
        var hits = Numbered(EffectSounds.Hit);
        var grunts = Numbered(EffectSounds.Grunt);
        var chimes = Numbered(EffectSounds.Chime);
        var swings = Numbered(EffectSounds.Swing);
        var heroDeaths = Task.WhenAll(Task.Run(EffectSounds.HeroThud), Task.Run(EffectSounds.HeroSlide));
        return new GameSounds(
            Done(button),
            Done(win),
            Done(lose),
            Done(error),
            Done(ambient),
            Done(bossDeath),
            Done(music),
            Done(hits),
            Done(grunts),
            Done(chimes),
            Done(swings),
            Done(heroDeaths));
    }

    private static Task<AudioClip[]> Render(params Song[] songs) => Task.WhenAll(songs.Select(song => Task.Run(song.RenderAsync)));

    private static Task<AudioClip[]> Numbered(Func<int, AudioClip> recipe) =>
        Task.WhenAll(Task.Run(() => recipe(1)), Task.Run(() => recipe(2)), Task.Run(() => recipe(3)));

    private static void BuildShared()
    {
        try
        {
            _ = SharedSet.Value;
        }
        catch (Exception)
        {
            // The set keeps the error, and the game scene's own read of it reports it there.
        }
    }

    // Waits, and lets a recipe's own exception through rather than a wrapper.
    private static T Done<T>(Task<T> clips) => clips.GetAwaiter().GetResult();
}
