using System.Numerics;
using Raylib_cs;
using Smashway.Engine.Rendering;
using Material = Raylib_cs.Material;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// The one shader every shape is drawn with: the sun as wrapped Lambert light (soft toward the
/// shadow side, full near the sun's own direction), the ambient light, the material's glow and
/// the fog, per pixel. Meshes go through <see cref="Raylib.DrawMesh"/>, which draws at once, so
/// uniforms set between two draws apply to the second only.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 sunToward;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int fogMode;
        uniform float fogDensity;
        uniform float fogStart;
        uniform float fogEnd;
        uniform vec3 fogColor;
        out vec4 finalColor;

        """ + FogUniforms.Glsl + """

        void main()
        {
            vec3 n = normalize(worldNormal);
            // Wrapped light reaches past the side facing away, so shading stays soft, and it is
            // full on every face within about 25 degrees of the sun: the sun and the ambient
            // light add up to white, so such a face, the ground under a high sun among them,
            // shows its own colour.
            float sun = clamp((dot(n, sunToward) + 0.5) / 1.4, 0.0, 1.0);
            vec3 lit = colDiffuse.rgb * (ambientColor + sunColor * sun);
            vec3 fogged = mix(lit, fogColor, fogAmount(distance(worldPosition, viewPosition)));
            finalColor = vec4(fogged + emission, colDiffuse.a);
        }
        """;

    private readonly int emissionLocation;
    private readonly int sunTowardLocation;
    private readonly int sunColorLocation;
    private readonly int ambientLocation;
    private readonly int viewPositionLocation;
    private readonly int fogModeLocation;
    private readonly int fogDensityLocation;
    private readonly int fogStartLocation;
    private readonly int fogEndLocation;
    private readonly int fogColorLocation;
    private Material material;
    private Vector3 emission = new(float.NaN);
    private bool disposed;

    public LitShader()
    {
        var shader = ShaderLoading.Load(Vertex, Fragment, "shape");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        emissionLocation = ShaderLoading.Location(shader, "emission");
        sunTowardLocation = ShaderLoading.Location(shader, "sunToward");
        sunColorLocation = ShaderLoading.Location(shader, "sunColor");
        ambientLocation = ShaderLoading.Location(shader, "ambientColor");
        viewPositionLocation = ShaderLoading.Location(shader, "viewPosition");
        fogModeLocation = ShaderLoading.Location(shader, "fogMode");
        fogDensityLocation = ShaderLoading.Location(shader, "fogDensity");
        fogStartLocation = ShaderLoading.Location(shader, "fogStart");
        fogEndLocation = ShaderLoading.Location(shader, "fogEnd");
        fogColorLocation = ShaderLoading.Location(shader, "fogColor");
    }

    public Shader Shader => material.Shader;

    /// <summary>The light, the fog and the eye for this frame.</summary>
    public void SetFrame(RenderSettings settings, Vector3 cameraPosition)
    {
        var shader = material.Shader;
        emission = new Vector3(float.NaN); // anyone may have set it since the last frame
        var fog = FogUniforms.From(settings);
        Raylib.SetShaderValue(shader, sunTowardLocation, -Handedness.ToGl(settings.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColorLocation, WorldColors.ToVector3(settings.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientLocation, WorldColors.ToVector3(settings.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewPositionLocation, Handedness.ToGl(cameraPosition), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogModeLocation, fog.Mode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, fogDensityLocation, fog.Density, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, fogStartLocation, fog.Start, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, fogEndLocation, fog.End, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, fogColorLocation, WorldColors.ToVector3(settings.FogColor), ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws a unit mesh with a raylib model matrix (already in GL space), a colour and a glow.</summary>
    public unsafe void Draw(Mesh mesh, Matrix4x4 model, Color color, Vector3 glow)
    {
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
        if (glow != emission)
        {
            emission = glow;
            Raylib.SetShaderValue(material.Shader, emissionLocation, glow, ShaderUniformDataType.Vec3);
        }

        Raylib.DrawMesh(mesh, material, model);
    }

    /// <summary>Also unloads the shader, which the material owns; a second call does nothing.</summary>
    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            Raylib.UnloadMaterial(material);
        }
    }
}
