using Smashway.Engine.Audio;

namespace Smashway.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised at start-up: no sound files. The clips are handed out at
/// once and made side by side on the thread pool, each from fixed seeds, so a build gives the
/// same samples however the threads ran. The music's and the ambience's lengths are known before
/// they are made, so the game plays them from the start and hears them once they are there; an
/// effect's length is known once it is made, which the effects (made first, and quickly) nearly
/// always are before the game asks. Music peaks at 0.8, effects at 0.9 and the ambience at 0.4;
/// the music is meant to play at up to a third of full volume and the effects at full, so
/// effects stand clearly above it. All mono, at <see cref="AudioClip.SampleRate"/>.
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

    /// <summary>The name a runtime keeps its set under in its assets.</summary>
    public const string AssetName = "Game sounds";

    /// <summary>The one set of the process, started on first read (or by <see cref="Preload"/>).</summary>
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

    /// <summary>Done once every clip is made; faulted, with the recipe's own error, when one could not be.</summary>
    public Task WhenMade => Task.WhenAll(All.Select(clip => clip.WhenReady));

    /// <summary>Every clip of the set.</summary>
    public IEnumerable<AudioClip> All => new[] { Button, Win, Lose, Error, Ambient, BossDeath }
        .Concat(Music).Concat(Hits).Concat(Grunts).Concat(Chimes).Concat(Swings).Concat(HeroDeaths);

    /// <summary>Starts making <see cref="Shared"/>, so that it is done before it is needed; returns at once.</summary>
    public static void Preload() => _ = Shared;

    /// <summary>A fresh set: its clips are handed out at once and made on the thread pool (see <see cref="WhenMade"/>).</summary>
    public static GameSounds Build()
    {
        // The effects first: they are quick, and the game waits for one played before it is made.
        var button = Later("Button", EffectSounds.Button);
        var win = Later("Win", EffectSounds.Win);
        var lose = Later("Lose", EffectSounds.Lose);
        var error = Later("Error", EffectSounds.Error);
        var bossDeath = Later("Boss Death", EffectSounds.BossDeath);
        var hits = Numbered("Hit", EffectSounds.Hit);
        var grunts = Numbered("Grunt", EffectSounds.Grunt);
        var chimes = Numbered("Chime", EffectSounds.Chime);
        var swings = Numbered("Swing", EffectSounds.Swing);
        AudioClip[] heroDeaths = [Later("Hero Thud", EffectSounds.HeroThud), Later("Hero Slide", EffectSounds.HeroSlide)];
        var ambient = Later("Ambient", AmbientSound.Build, AmbientSound.SampleCount);
        return new GameSounds(button, win, lose, error, ambient, bossDeath, Tracks(), hits, grunts, chimes, swings, heroDeaths);
    }

    private static AudioClip Later(string name, Func<AudioClip> recipe, int? sampleCount = null) => new(name, Task.Run(recipe), sampleCount);

    /// <summary>
    /// The tracks one after another, each with its sections side by side: all three at once would
    /// hold every section of the music in memory together, for little gain in time.
    /// </summary>
    private static AudioClip[] Tracks()
    {
        Song[] songs = [MarchTrack.Song(), AdventureTrack.Song(), ChaseTrack.Song()];
        var tracks = new AudioClip[songs.Length];
        var before = Task.CompletedTask;
        for (var i = 0; i < songs.Length; i++)
        {
            var making = After(before, songs[i]);
            tracks[i] = new AudioClip(songs[i].Name, making, songs[i].SampleCount);
            before = making;
        }

        return tracks;
    }

    private static async Task<AudioClip> After(Task before, Song song)
    {
        // A track that failed is reported by its own clip; the next one is made all the same.
        await before.ContinueWith(static _ => { }, TaskScheduler.Default).ConfigureAwait(false);
        return await Task.Run(song.RenderAsync).ConfigureAwait(false);
    }

    private static AudioClip[] Numbered(string name, Func<int, AudioClip> recipe) =>
        [Later($"{name} 1", () => recipe(1)), Later($"{name} 2", () => recipe(2)), Later($"{name} 3", () => recipe(3))];
}
