using System.Runtime.InteropServices;
using Raylib_cs;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering.World;

/// <summary>Puts generated pixels on the GPU as they lie in memory: the first row becomes the texture's row 0 (v = 0).</summary>
internal static class TextureUpload
{
    public static unsafe Texture2D Rgba(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"{width} × {height} pixels were expected, not {pixels.Length}.", nameof(pixels));
        }

        uint id;
        fixed (byte* data = MemoryMarshal.AsBytes(pixels))
        {
            id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
