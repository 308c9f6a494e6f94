using System.Numerics;
using BenchmarkDotNet.Attributes;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Content;
using Smashway.Game.Content.Templates;

namespace Smashway.Benchmarks;

/// <summary>
/// What the ground shadows cost: one whole frame of a path with 40 characters on it (a capsule
/// each, some of them in the air), with and without a shadow under each. Goal: no bytes
/// allocated per frame. Needs a display: run it under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class GroundShadowBenchmarks
{
    private const int Characters = 40;

    private DrawnScene scene = null!;

    [Params(false, true)]
    public bool Shadows { get; set; }

    [GlobalSetup]
    public void Setup() => scene = DrawnScene.Open("Smashway shadow benchmark", runner => runner.LoadScene(Build));

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public void DrawFrame() => scene.Draw();

    private void Build(Scene scene)
    {
        var settings = scene.Runtime.RenderSettings;
        settings.FogEnabled = true;
        settings.FogDensity = 0.012f;

        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 10f, -15f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 12f));
        camera.AddComponent<Camera>();

        Solids.Place(scene.Create("Ground"), Shape.Plane, new Vector3(0f, 0f, 60f), new Vector3(200f, 1f, 200f), Palette.Grass);
        Solids.Place(scene.Create("Path"), Shape.Cube, new Vector3(0f, -0.45f, 60f), new Vector3(6f, 1f, 160f), Palette.Sand);
        for (var i = 0; i < Characters; i++)
        {
            var height = i % 4 == 3 ? 1.5f : 0f;
            var character = scene.Create("Character");
            Solids.Place(character, Shape.Capsule, new Vector3(-2f + ((i % 3) * 2f), 1f + height, 2f + (i * 2f)), new Vector3(0.8f, 1f, 0.8f), Palette.HeroBlue);
            if (Shadows)
            {
                character.Add(new GroundShadow { Radius = 0.7f });
            }
        }
    }
}
