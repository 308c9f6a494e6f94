using Smashway.Engine.Input;
using Smashway.Engine.Mathematics;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;
using Smashway.Engine.Services.Logging;
using Smashway.Engine.Services.Storage;
using Smashway.Engine.Timing;

namespace Smashway.Engine;

/// <summary>
/// Everything the game needs at run time, in one place: scenes, time, input, player data, log,
/// random numbers and the engine modules. One <see cref="Step"/> is one frame.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private readonly List<IFixedStepModule> fixedStepModules;
    private readonly List<IFrameStartModule> frameStartModules;
    private readonly List<IFrameModule> frameModules;
    private double physicsAccumulator;
    private int lastInstanceId;

    public Runtime(RuntimeOptions options)
    {
        Options = options;
        Log = new Log([.. options.LogSinks]);
        Seed = options.Seed ?? Environment.TickCount;
        StartTime = (options.StartTime ?? DateTime.UtcNow).ToUniversalTime();
        Random = new GameRandom(Seed);
        DataFolderPath = DataFolder.Resolve(options.DataFolder);
        Preferences = PreferenceStore.Open(DataFolderPath, Log);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(Scenes);
        CreateServices();

        // The engine's modules of each phase of the frame, in the order they run.
        fixedStepModules = [Physics];

        // The mixer first: it mixes the time that has passed with the sounds as they stood, so a
        // sound that a click starts in this frame begins now rather than partway in.
        frameStartModules = [Audio, Ui.Events];

        // Poses first, so an emitter on an animated part emits from where the part is this frame.
        frameModules = [Animation, particleSimulation];
    }

    public RuntimeOptions Options { get; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public Log Log { get; }

    public GameRandom Random { get; }

    /// <summary>The seed <see cref="Random"/> started from: the one asked for, or the one drawn from the clock.</summary>
    public int Seed { get; }

    /// <summary>When the run began, in UTC; with the real time since startup it gives the run's own clock.</summary>
    public DateTime StartTime { get; }

    /// <summary>The run's own clock: its start plus the real time stepped since, so a replay or a headless run follows its frames, not the wall.</summary>
    public DateTime Now => StartTime + TimeSpan.FromSeconds(Time.RealTime);

    public string DataFolderPath { get; }

    public PreferenceStore Preferences { get; }

    public SceneManager Scenes { get; }

    public AssetStore Assets { get; } = new();

    /// <summary>The running scene; there is none before the first load.</summary>
    public Scene Scene => Scenes.ActiveScene ?? throw new InvalidOperationException("No scene has been loaded yet.");

    internal BehaviourTypes BehaviourTypes { get; } = new();

    internal ObjectCloner Cloner { get; } = new();

    /// <summary>Adds a module to its phase, after the engine's own.</summary>
    public void AddModule(IFixedStepModule module) => fixedStepModules.Add(module);

    /// <summary>Adds a module to its phase, after the engine's own.</summary>
    public void AddModule(IFrameStartModule module) => frameStartModules.Add(module);

    /// <summary>Adds a module to its phase, after the engine's own.</summary>
    public void AddModule(IFrameModule module) => frameModules.Add(module);

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(double realDelta, IFrameDrawer? drawer = null)
    {
        var scene = Scene;
        Time.Advance(realDelta);
        RunPhysicsSteps(scene);
        Input.BeginFrame();
        foreach (var module in frameStartModules)
        {
            module.Begin(scene, Time);
        }

        scene.Dispatcher.RunFirstFrameSteps();
        scene.Dispatcher.RunFrameSteps();
        scene.Routines.ResumeDue();
        foreach (var module in frameModules)
        {
            module.Advance(scene, Time);
        }

        scene.Dispatcher.RunAfterFrameSteps();
        drawer?.Draw(this);
        EndFrame(scene);
    }

    /// <summary>Saves what is unsaved, waiting until it is on disk, and lets the services finish their pending work.</summary>
    public void Dispose()
    {
        Preferences.Flush();
        DisposeServices();
    }

    internal int NextInstanceId() => ++lastInstanceId;

    partial void CreateServices();

    partial void DisposeServices();

    private void RunPhysicsSteps(Scene scene)
    {
        // The capped frame delta bounds how many steps one frame can run.
        var step = Time.FixedDeltaTime;
        physicsAccumulator += Time.DeltaTime;
        while (physicsAccumulator + 1e-7 >= step)
        {
            physicsAccumulator -= step;
            scene.Dispatcher.RunPhysicsSteps();
            foreach (var module in fixedStepModules)
            {
                module.Simulate(scene, step);
            }
        }
    }

    private void EndFrame(Scene scene)
    {
        scene.ProcessDestroys();
        Preferences.SaveIfChanged();
        Scenes.ApplyPendingLoad();
    }
}
