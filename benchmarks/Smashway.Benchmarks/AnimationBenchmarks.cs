/*
 * Measures the frame cost of animated characters by stepping a headless runtime 1/60 s at a time.
 * Setup builds one graph, shares it between the controllers of a single scene and runs that scene
 * on before anything is timed. Both benchmarks advance the same scene, so animation state and the
 * place in the controller list carry over between invocations.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Smashway.Engine.Animation;
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;

namespace Smashway.Benchmarks;

/// <summary>
/// One frame of 50 animated characters of six bones each (smooth rotation and position curves):
/// all idling, or with a swing (trigger, cross-fade, hooks, a clip event calling a method on the
/// character, exit-time return) started on one of them every frame. Goal: no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const int Characters = 50;
    /// <summary>
    /// Parents must come before their children, because Setup finds each parent by its path under
    /// the root while it builds the tree.
    /// </summary>
    private static readonly string[] Bones = ["Hips", "Hips/Spine", "Hips/Spine/Head", "Hips/Spine/ArmL", "Hips/Spine/ArmR", "Hips/Spine/ArmR/Hand"];

    private readonly List<AnimationController> controllers = new();
    private HeadlessRunner runner = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        var graph = new AnimationGraphBuilder("Character")
            .Trigger("Swing")
            .State("Idle", Clip("Idle", 1.5f, 10f).Build(), s => s.Looping())
            .State("Swing", Clip("Swing", 0.5f, 80f).Event(0.25f, nameof(ImpactListener.Impact)).Build(), s => s.Hook<SwingHook>())
            .Transition("Idle", "Swing", t => t.WhenTriggered("Swing").Blend(0.1f))
            .Transition("Swing", "Idle", t => t.AtExitTime(1f).Blend(0.1f))
            .Build();
        runner = new HeadlessRunner();
        runner.LoadScene(scene =>
        {
            for (var i = 0; i < Characters; i++)
            {
                var root = scene.Create($"Character {i}");
                foreach (var bone in Bones)
                {
                    // "Hips/Spine/ArmR/Hand" splits at index 15 into the parent "Hips/Spine/ArmR"
                    // and the name "Hand"; "Hips" gives -1, so it goes under the root and keeps
                    // its whole name.
                    var slash = bone.LastIndexOf('/');
                    var parent = slash < 0 ? root.Transform : root.Transform.Find(bone[..slash])!;
                    parent.SceneObject.CreateChild(bone[(slash + 1)..]);
                }

                root.AddComponent<ImpactListener>();
                controllers.Add(root.Add(new AnimationController { Graph = graph }));
            }
        });
        runner.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark(Baseline = true)]
    public void IdleFrame() => runner.Runtime.Step(1.0 / 60.0);

    [Benchmark]
    public void FrameWithASwingStarted()
    {
        controllers[next].SetTrigger("Swing");
        // Taking 50 controllers in turn at 60 frames a second leaves each about 0.83 s between
        // triggers, longer than the 0.5 s swing clip.
        next = (next + 1) % controllers.Count;
        runner.Runtime.Step(1.0 / 60.0);
    }

    /// <summary>
    /// Returns the builder unbuilt so that the swing can still add its event. Each curve starts and
    /// ends at zero, so the looping idle does not jump; a length of 0.5 puts the rotation keys at
    /// 0, 0.15, 0.35 and 0.5 s.
    /// </summary>
    private static AnimationClipBuilder Clip(string name, float length, float degrees)
    {
        var builder = new AnimationClipBuilder(name, length);
        foreach (var bone in Bones)
        {
            builder
                .EulerRotation(bone, CurveInterpolation.Smooth, (0f, Vector3.Zero), (length * 0.3f, new Vector3(degrees, 0f, 0f)), (length * 0.7f, new Vector3(0f, degrees, 0f)), (length, Vector3.Zero))
                .Position(bone, CurveInterpolation.Linear, (0f, Vector3.Zero), (length * 0.5f, new Vector3(0f, 0.1f, 0f)), (length, Vector3.Zero));
        }

        return builder;
    }

    private sealed class SwingHook : StateHook
    {
        private int swings;

        protected override void OnEnter(AnimationController controller) => swings++;

        protected override void OnExit(AnimationController controller) => swings--;
    }

    private sealed class ImpactListener : Behaviour
    {
        private int impacts;

        public void Impact() => impacts++;
    }
}
