using Smashway.Engine.Scenes;

namespace Smashway.Engine.Rendering;

/// <summary>
/// What the host needs to draw a scene, found without allocating: the main camera and the
/// enabled renderers on active objects. Each Collect call clears the list it is given and
/// fills it; the host keeps its lists from frame to frame.
/// </summary>
public sealed class RenderQueries
{
    private readonly List<Camera> cameras = new();

    /// <summary>The first enabled camera on an active object tagged <see cref="Camera.MainCameraTag"/>, or null.</summary>
    public Camera? FindMainCamera(Scene scene)
    {
        cameras.Clear();
        scene.Index.AllOfType(cameras, includeInactive: false);
        Camera? main = null;
        foreach (var camera in cameras)
        {
            if (camera.SceneObject.Tag == Camera.MainCameraTag)
            {
                main = camera;
                break;
            }
        }

        cameras.Clear();
        return main;
    }

    public void CollectShapes(Scene scene, List<ShapeRenderer> results) => Collect(scene, results);

    public void CollectPolylines(Scene scene, List<PolylineRenderer> results) => Collect(scene, results);

    public void CollectParticleEmitters(Scene scene, List<ParticleEmitter> results) => Collect(scene, results);

    private static void Collect<T>(Scene scene, List<T> results) where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        scene.Index.AllOfType(results, includeInactive: false);
    }
}
