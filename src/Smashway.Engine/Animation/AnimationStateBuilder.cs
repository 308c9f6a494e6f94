namespace Smashway.Engine.Animation;

/// <summary>Settings of one state while a graph is authored; see <see cref="AnimationGraphBuilder.State"/>.</summary>
public sealed class AnimationStateBuilder
{
    internal AnimationStateBuilder(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    internal string Name { get; }

    internal AnimationClip? Clip { get; }

    internal float? EmptyLength { get; private set; }

    internal float PlaySpeed { get; private set; } = 1f;

    internal bool IsLooping { get; private set; }

    internal List<Func<StateHook>> Hooks { get; } = new();

    /// <summary>Plays this many times faster (0 holds the state still); 1 unless set.</summary>
    public AnimationStateBuilder Speed(float speed)
    {
        PlaySpeed = speed;
        return this;
    }

    /// <summary>Starts the clip over at its end; without it the state holds the last pose.</summary>
    public AnimationStateBuilder Looping()
    {
        IsLooping = true;
        return this;
    }

    /// <summary>The length of a state without a clip (1 s unless set).</summary>
    public AnimationStateBuilder Length(float seconds)
    {
        EmptyLength = seconds;
        return this;
    }

    /// <summary>Attaches a hook; <paramref name="create"/> makes a fresh instance for every controller.</summary>
    public AnimationStateBuilder Hook(Func<StateHook> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        Hooks.Add(create);
        return this;
    }

    /// <summary>Attaches a hook of this type; every controller gets a new instance of its own.</summary>
    public AnimationStateBuilder Hook<T>() where T : StateHook, new() => Hook(static () => new T());
}
