using System.Numerics;
using Smashway.Engine.Scenes;
using Smashway.Game.Tests.Hero;

namespace Smashway.Game.Tests.Obstacles;

/// <summary>
/// The hero test scene with obstacles placed on the path in front of the hero, who starts at
/// z 0 with the given power and stands still unless given a speed. In front of him, at
/// <see cref="StrikeZ"/>, is where a tap's swing crosses the path.
/// </summary>
internal static class ObstacleFixture
{
    public const float StrikeZ = 2.4f;

    public static HeroFixture With(Action<SceneObject, AssetStore> place, int power = 10, float speed = 0f) => new(new HeroOptions
    {
        PlayerSpeed = speed,
        Author = scene =>
        {
            scene.Player.Power = power;
            place(scene.Flow.Scene.Create("Path"), scene.Flow.Scene.Runtime.Assets);
        },
    });

    /// <summary>The objects of the scene named <paramref name="name"/>, at the top of it.</summary>
    public static int RootsNamed(Scene scene, string name) => scene.Roots.Count(root => root.Name == name && root.IsAlive);

    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
