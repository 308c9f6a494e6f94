using System.Numerics;
using Raylib_cs;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// The camera's screen effects: the world is drawn into a texture the size of the window's
/// pixels, then onto the screen through a shader that grades its colours through the lookup
/// texture and darkens the edges with the vignette.
/// </summary>
internal sealed class PostPass : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D lut;
        uniform float lutSize;
        uniform float gradeIntensity;
        uniform float widthToHeight;
        uniform float vignetteIntensity;
        uniform float vignetteSmoothness;
        uniform vec3 vignetteColor;
        out vec4 finalColor;

        """ + LutCoordinates.Glsl + "\n" + VignetteCurve.Glsl + """

        void main()
        {
            vec3 color = texture(texture0, fragTexCoord).rgb;
            if (gradeIntensity > 0.0)
            {
                color = mix(color, grade(color), gradeIntensity);
            }

            vec2 fromCentre = (fragTexCoord - 0.5) * vec2(widthToHeight, 1.0);
            float r = length(fromCentre) / length(vec2(widthToHeight, 1.0) * 0.5);
            color = mix(color, vignetteColor, vignetteAmount(r, vignetteIntensity, vignetteSmoothness));

            // Half a step of noise hides the bands that 8 bits per channel leave in soft gradients.
            float noise = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453);
            finalColor = vec4(color + (noise - 0.5) / 255.0, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int lutLocation;
    private readonly int lutSizeLocation;
    private readonly int gradeIntensityLocation;
    private readonly int widthToHeightLocation;
    private readonly int vignetteIntensityLocation;
    private readonly int vignetteSmoothnessLocation;
    private readonly int vignetteColorLocation;
    private RenderTexture2D target;
    private LookupTexture? uploadedLookup;
    private Texture2D lookup;
    private bool disposed;

    public PostPass()
    {
        shader = ShaderLoading.Load(ShaderLoading.ScreenVertex, Fragment, "post-processing");
        lutLocation = ShaderLoading.Location(shader, "lut");
        lutSizeLocation = ShaderLoading.Location(shader, "lutSize");
        gradeIntensityLocation = ShaderLoading.Location(shader, "gradeIntensity");
        widthToHeightLocation = ShaderLoading.Location(shader, "widthToHeight");
        vignetteIntensityLocation = ShaderLoading.Location(shader, "vignetteIntensity");
        vignetteSmoothnessLocation = ShaderLoading.Location(shader, "vignetteSmoothness");
        vignetteColorLocation = ShaderLoading.Location(shader, "vignetteColor");
    }

    /// <summary>Sends what is drawn next into the texture, made again when the window's size has changed.</summary>
    public void Begin(int width, int height)
    {
        if (target.Texture.Width != width || target.Texture.Height != height)
        {
            UnloadTarget();
            target = Raylib.LoadRenderTexture(width, height);
        }

        Raylib.BeginTextureMode(target);
    }

    /// <summary>Back to the screen, which it covers with the graded world (2D size in the screen's own units).</summary>
    public void End(PostProcessProfile? profile, ColorGrading? grading, float screenWidth, float screenHeight)
    {
        Raylib.EndTextureMode();

        // Begun first: beginning flushes raylib's batch, which forgets the extra textures set for it.
        Raylib.BeginShaderMode(shader);
        var vignette = profile?.Vignette;
        Raylib.SetShaderValue(shader, widthToHeightLocation, (float)target.Texture.Width / target.Texture.Height, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, vignetteIntensityLocation, vignette?.Intensity ?? 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, vignetteSmoothnessLocation, vignette?.Smoothness ?? 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, vignetteColorLocation, WorldColors.ToVector3(vignette?.Color ?? Color32.Black), ShaderUniformDataType.Vec3);
        SetGrading(grading);
        var texture = target.Texture;

        // A render texture's rows run bottom up, so it is read upside down.
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), new Rectangle(0f, 0f, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>Unloads the shader and textures once; a second call does nothing.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        UnloadTarget();
        UnloadLookup();
        Raylib.UnloadShader(shader);
    }

    private void SetGrading(ColorGrading? grading)
    {
        var table = grading?.LookupTexture;
        if (grading is null || table is null)
        {
            Raylib.SetShaderValue(shader, gradeIntensityLocation, 0f, ShaderUniformDataType.Float);
            return;
        }

        if (!ReferenceEquals(table, uploadedLookup))
        {
            // A lookup texture never changes, so one upload per instance; only the latest is kept.
            UnloadLookup();
            lookup = TextureUpload.Rgba(table.Pixels, table.Width, table.Height);
            uploadedLookup = table;
        }

        Raylib.SetShaderValue(shader, gradeIntensityLocation, grading.Intensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, lutSizeLocation, (float)table.Size, ShaderUniformDataType.Float);
        Raylib.SetShaderValueTexture(shader, lutLocation, lookup);
    }

    private void UnloadTarget()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }

    private void UnloadLookup()
    {
        if (uploadedLookup is not null)
        {
            Raylib.UnloadTexture(lookup);
            uploadedLookup = null;
            lookup = default;
        }
    }
}
