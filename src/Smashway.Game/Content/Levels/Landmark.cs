using System.Numerics;
using Smashway.Engine.Scenes;
using Smashway.Game.Content.Templates;

namespace Smashway.Game.Content.Levels;

/// <summary>A one-off piece of a level's scenery, built into its template beside the path.</summary>
public sealed record Landmark(Action<SceneObject, AssetStore> Build)
{
    public static Landmark Windmill(float x, float z) => new((root, _) => WindmillTemplate.Build(root, new Vector3(x, 0f, z)));

    /// <summary>A catapult that lobs its stones away from the path, on the given side.</summary>
    public static Landmark Catapult(float x, float z) => new((root, assets) => CatapultTemplate.Build(root, assets, new Vector3(x, 0f, z), MathF.Sign(x)));

    public static Landmark Carts(float x, float startZ, float endZ, int carts) => new((root, _) => CartTrackTemplate.Build(root, x, startZ, endZ, carts));
}
