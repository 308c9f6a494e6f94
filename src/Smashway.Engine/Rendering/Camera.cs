using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Rendering;

/// <summary>
/// A view of the world from its object's position, looking along the transform's forward with
/// the transform's up at the top of the screen. Screen points are pixels from the bottom-left
/// corner, y up. The scale of the transform plays no part.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the camera the host draws through.</summary>
    public const string MainCameraTag = "MainCamera";

    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>The vertical opening angle of the view, in degrees, above 0 and below 180.</summary>
    public float FieldOfView
    {
        get;
        set => field = value is > 0f and < 180f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view is an angle above 0 and below 180 degrees.");
    } = 60f;

    /// <summary>The nearest distance drawn, above 0.</summary>
    public float NearClip
    {
        get;
        set => field = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The near clip distance must be above 0.");
    } = 0.3f;

    /// <summary>The farthest distance drawn; must lie beyond <see cref="NearClip"/> when a projection is made.</summary>
    public float FarClip
    {
        get;
        set => field = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The far clip distance must be above 0.");
    } = 1000f;

    /// <summary>What the screen is cleared to where the render settings have no sky.</summary>
    public Color32 ClearColor { get; set; } = new(0x31, 0x4D, 0x79);

    /// <summary>
    /// The post-processing profile this camera draws with: the profile of the enabled
    /// <see cref="PostProcessVolume"/> on its object, while a <see cref="PostProcessLayer"/> on
    /// the object is enabled too; otherwise none.
    /// </summary>
    public PostProcessProfile? ActivePostProcessProfile =>
        SceneObject.Get<PostProcessLayer>() is { Enabled: true } && SceneObject.Get<PostProcessVolume>() is { Enabled: true } volume
            ? volume.Profile
            : null;

    /// <summary>
    /// Whether this camera smooths the edges of what it draws by multisampling: while an enabled
    /// <see cref="PostProcessLayer"/> is on its object, which the high-quality look keeps on.
    /// </summary>
    public bool ActiveMultisampling => SceneObject.Get<PostProcessLayer>() is { Enabled: true };

    /// <summary>The colour grading on the camera's object, when it has an effect (<see cref="ColorGrading.IsEffective"/>).</summary>
    public ColorGrading? ActiveColorGrading => SceneObject.Get<ColorGrading>() is { IsEffective: true } grading ? grading : null;

    /// <summary>From the world into the camera's space: x right, y up, z the distance ahead.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>
    /// The main camera of a scene: the first enabled camera on an active object tagged
    /// <see cref="MainCameraTag"/>, or null. Allocates nothing.
    /// </summary>
    public static Camera? FindMain(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.FindFirstWithTag<Camera>(MainCameraTag);
    }

    /// <summary>
    /// From the camera's space to clip space for a screen of this width-to-height ratio
    /// (left-handed, depth 0 at the near clip and 1 at the far clip).
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect))
        {
            throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "The aspect ratio must be a finite number above 0.");
        }

        if (FarClip <= NearClip)
        {
            throw new InvalidOperationException($"The far clip ({FarClip}) must lie beyond the near clip ({NearClip}).");
        }

        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * DegreesToRadians, aspect, NearClip, FarClip);
    }

    /// <summary>
    /// Where a world point appears on a screen of this size: x and y in pixels from the
    /// bottom-left corner, z its distance ahead of the camera (0 or less: at or behind the
    /// camera, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 worldPoint, float screenWidth, float screenHeight)
    {
        CheckScreen(screenWidth, screenHeight);
        var halfHeight = HalfHeightAtUnitDistance;
        var halfWidth = halfHeight * (screenWidth / screenHeight);
        var local = Vector3.Transform(worldPoint, ViewMatrix);
        var x = local.X / (local.Z * halfWidth);
        var y = local.Y / (local.Z * halfHeight);
        return new Vector3((x + 1f) * 0.5f * screenWidth, (y + 1f) * 0.5f * screenHeight, local.Z);
    }

    /// <summary>
    /// The ray from the camera through a pixel (from the bottom-left corner, y up) of a screen of
    /// this size: it starts on the near clip plane and its direction has unit length.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 pixel, float screenWidth, float screenHeight)
    {
        CheckScreen(screenWidth, screenHeight);
        var halfHeight = HalfHeightAtUnitDistance;
        var halfWidth = halfHeight * (screenWidth / screenHeight);
        var local = new Vector3(
            ((2f * pixel.X / screenWidth) - 1f) * halfWidth,
            ((2f * pixel.Y / screenHeight) - 1f) * halfHeight,
            1f);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * NearClip, rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    /// <summary>Half the height of the view one unit ahead of the camera.</summary>
    private float HalfHeightAtUnitDistance => MathF.Tan(FieldOfView * DegreesToRadians * 0.5f);

    private static void CheckScreen(float screenWidth, float screenHeight)
    {
        if (!(screenWidth > 0f) || !(screenHeight > 0f) || !float.IsFinite(screenWidth) || !float.IsFinite(screenHeight))
        {
            throw new ArgumentOutOfRangeException(nameof(screenWidth), (screenWidth, screenHeight), "The screen needs a finite width and height above 0.");
        }
    }
}
