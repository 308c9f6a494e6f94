using System.Numerics;
using Raylib_cs;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Desktop.Rendering.World;

/// <summary>
/// Draws the live particles of every enabled emitter that the camera can see as soft round
/// sprites facing it, in one batch, each tinted by the fog at its distance. They blend over the
/// world and write no depth.
/// </summary>
internal sealed class ParticlePass : IDisposable
{
    private const int SpriteSize = 32;

    private readonly List<ParticleEmitter> emitters = [];
    private readonly Texture2D sprite;
    private bool disposed;

    public ParticlePass()
    {
        sprite = TextureUpload.Rgba(SoftDisc.Pixels(SpriteSize), SpriteSize, SpriteSize);
    }

    /// <summary>Between BeginMode3D and EndMode3D, with the depth mask off.</summary>
    public void Draw(Scene scene, in WorldView view, RenderSettings settings)
    {
        scene.FindAll(emitters);
        var right = Handedness.ToGl(view.Right);
        var up = Handedness.ToGl(view.Up);
        Rlgl.SetTexture(sprite.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var emitter in emitters)
        {
            var toWorld = emitter.SimulationToWorld;
            foreach (ref readonly var particle in emitter.Particles)
            {
                var position = Vector3.Transform(particle.Position, toWorld);
                if (view.Depth(position) <= view.NearClip || !view.Sees(DrawBounds.OfSprite(position, particle.Size)))
                {
                    continue;
                }

                var color = WorldColors.Fogged(particle.Color, settings.FogColor, settings.FogAmount(Vector3.Distance(position, view.Position)));
                Sprite(Handedness.ToGl(position), right * (particle.Size * 0.5f), up * (particle.Size * 0.5f), color);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Unloads the sprite once; a second call does nothing.</summary>
    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            Raylib.UnloadTexture(sprite);
        }
    }

    // Corners counter-clockwise as the camera sees them: top left, bottom left, bottom right, top right.
    private static void Sprite(Vector3 centre, Vector3 right, Vector3 up, Color32 color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(centre - right + up, 0f, 0f);
        Corner(centre - right - up, 0f, 1f);
        Corner(centre + right - up, 1f, 1f);
        Corner(centre + right + up, 1f, 0f);
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
