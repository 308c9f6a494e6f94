using Raylib_cs;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering.Interface;

/// <summary>
/// One texture per sprite (by reference: sprites are data assets that outlive scene loads),
/// uploaded the first time it is drawn and kept until the window closes.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> textures = new();

    public Texture2D Get(Sprite sprite)
    {
        if (!textures.TryGetValue(sprite, out var texture))
        {
            texture = Upload(sprite);
            textures[sprite] = texture;
        }

        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        textures.Clear();
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        var pixels = SpritePixels.ForUpload(sprite);
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

            // Repeating would blend the far edge into the near one wherever a piece touches the texture's border.
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
