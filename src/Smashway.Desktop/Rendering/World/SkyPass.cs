/*
 * Fills the view with a vertical colour gradient worked out per pixel on the GPU. The constructor
 * loads the shader and looks up its uniform locations once, so it needs a live GL context. Draw
 * then sends the camera's axes and the sky's colours on each call and covers the view with one
 * rectangle, which gives the fragment shader its pixels to run on.
 */
using System.Numerics;
using Raylib_cs;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// Paints the sky behind everything: one full-screen quad whose shader finds each pixel's view
/// direction from the camera's axes and colours it as <see cref="SkyMaterial.ColorAt"/> does.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    /// <summary>
    /// The pixel's position becomes -1 to 1 on both axes, with y up as gl_FragCoord counts from the
    /// bottom, and offsets the forward direction. After normalising, direction.y is the height: 0
    /// at the horizon, 1 straight up. With skyTopHeight 0.5, a height of 0.25 mixes horizon and top
    /// half and half, and from 0.5 up the colour is all top. Below the horizon the full bottom
    /// colour is reached only straight down.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 viewportSize;
        uniform vec3 viewForward;
        uniform vec3 viewRight;
        uniform vec3 viewUp;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform float skyTopHeight;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / viewportSize * 2.0 - 1.0;
            vec3 direction = normalize(viewForward + ndc.x * viewRight + ndc.y * viewUp);
            float height = direction.y;
            vec3 color = height >= 0.0 ? mix(skyHorizon, skyTop, min(height / skyTopHeight, 1.0)) : mix(skyHorizon, skyBottom, -height);
            finalColor = vec4(color, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int viewportLocation;
    private readonly int forwardLocation;
    private readonly int rightLocation;
    private readonly int upLocation;
    private readonly int topLocation;
    private readonly int horizonLocation;
    private readonly int bottomLocation;
    private readonly int topHeightLocation;
    private bool disposed;

    public SkyPass()
    {
        shader = ShaderLoading.Load(ShaderLoading.ScreenVertex, Fragment, "sky");
        // These names must match the uniforms declared in Fragment.
        viewportLocation = ShaderLoading.Location(shader, "viewportSize");
        forwardLocation = ShaderLoading.Location(shader, "viewForward");
        rightLocation = ShaderLoading.Location(shader, "viewRight");
        upLocation = ShaderLoading.Location(shader, "viewUp");
        topLocation = ShaderLoading.Location(shader, "skyTop");
        horizonLocation = ShaderLoading.Location(shader, "skyHorizon");
        bottomLocation = ShaderLoading.Location(shader, "skyBottom");
        topHeightLocation = ShaderLoading.Location(shader, "skyTopHeight");
    }

    /// <summary>Covers the target, whose 2D space is <paramref name="pixelScale"/> units per pixel of the view.</summary>
    public void Draw(SkyMaterial sky, in WorldView view, float pixelScale)
    {
        // The sky's directions stay in world space: only their height matters, and z plays no part in it.
        var halfHeight = view.TanHalfHeight;
        // Unscaled pixels, since gl_FragCoord counts pixels and not 2D units.
        Raylib.SetShaderValue(shader, viewportLocation, new Vector2(view.Width, view.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, forwardLocation, view.Forward, ShaderUniformDataType.Vec3);
        // Scaled so that an offset of 1 lands on the view's edge: with TanHalfHeight 0.5 and
        // WidthToHeight 2, right is multiplied by 1 and up by 0.5.
        Raylib.SetShaderValue(shader, rightLocation, view.Right * (halfHeight * view.WidthToHeight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, upLocation, view.Up * halfHeight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, topLocation, WorldColors.ToVector3(sky.Top), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizonLocation, WorldColors.ToVector3(sky.Horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, bottomLocation, WorldColors.ToVector3(sky.Bottom), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, topHeightLocation, sky.TopHeight, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(shader);
        // In 2D units, unlike the viewport uniform: 1600 pixels at a pixelScale of 0.5 make a
        // rectangle 800 wide. The white tint has no effect, as the shader doesn't read fragColor.
        Raylib.DrawRectangleRec(new Rectangle(0f, 0f, view.Width * pixelScale, view.Height * pixelScale), Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>Unloads the shader once; a second call does nothing.</summary>
    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            Raylib.UnloadShader(shader);
        }
    }
}
