using System.Numerics;
using BenchmarkDotNet.Attributes;
using Smashway.Engine.Hosting;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Benchmarks;

/// <summary>
/// Destroys in a level of <see cref="Objects"/> objects under one level root, each an untagged
/// piece with a shape, a behaviour and (every fifth) a collider, as walls, skeletons and shards
/// are: one frame in which every tenth object is destroyed (goal: under 1 ms at 8,000, growing
/// with what is destroyed, not with the level), and the teardown of the whole level when another
/// scene replaces it, as a reload does (goal: under 8 ms at 8,000).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class DestroyBenchmarks
{
    private const string LevelScene = "Level";
    private const string EmptyScene = "Empty";

    private readonly List<SceneObject> doomed = [];
    private HeadlessRunner runner = null!;

    [Params(1000, 2000, 4000, 8000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        runner.Runtime.Scenes.Register(LevelScene, BuildLevel);
        runner.Runtime.Scenes.Register(EmptyScene, _ => { });
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [IterationSetup]
    public void LoadLevel()
    {
        runner.Runtime.Scenes.LoadNow(LevelScene);
        runner.Step(2);
        doomed.Clear();
        var level = runner.Scene.Roots[0].Transform;
        for (var i = 0; i < level.ChildCount; i += 10)
        {
            doomed.Add(level.GetChild(i).SceneObject);
        }
    }

    /// <summary>Every tenth asked to go during a frame, and gone at its end (the frame's other work not counted).</summary>
    [Benchmark]
    public void DestroyATenthInOneFrame()
    {
        var scene = runner.Scene;
        foreach (var obj in doomed)
        {
            scene.Destroy(obj);
        }

        scene.ProcessDestroys();
    }

    [Benchmark]
    public void TearDownTheLevel() => runner.Runtime.Scenes.LoadNow(EmptyScene);

    private void BuildLevel(Scene scene)
    {
        var level = scene.Create("Level");
        for (var i = 0; i < Objects; i++)
        {
            var piece = level.CreateChild($"Piece {i}");
            piece.Transform.LocalPosition = new Vector3((i % 8) - 4f, 0.5f, i * 0.1f);
            piece.Add(new ShapeRenderer { Shape = Shape.Cube });
            piece.AddComponent<IdleBehaviour>();
            if (i % 5 == 0)
            {
                piece.Add(new BoxCollider());
            }
        }
    }
}
