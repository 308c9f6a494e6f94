using Raylib_cs;

namespace Smashway.Desktop.Rendering.World;

/// <summary>Compiles the world's shaders, which are C# string constants, and says clearly when one fails.</summary>
internal static class ShaderLoading
{
    /// <summary>The vertex stage of the full-screen passes: a 2D quad through raylib's own matrices.</summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public static Shader Load(string vertex, string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);

        // Raylib falls back to its default shader when compiling or linking fails.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader could not be built (OpenGL 3.3 is needed); see raylib's log above.");
        }

        return shader;
    }

    public static int Location(Shader shader, string uniform) => Raylib.GetShaderLocation(shader, uniform);
}
