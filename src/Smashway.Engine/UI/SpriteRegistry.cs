using System.Collections.Frozen;
using System.Diagnostics.CodeAnalysis;
using Smashway.Engine.Rendering;

namespace Smashway.Engine.UI;

/// <summary>
/// The interface's sprites by name. The engine's own are generated the first time each is asked
/// for and kept for the runtime's life: buttons and backgrounds in four colour sets ("Btn_Blue",
/// "bg_blue", … as the theming expects), a neutral panel, plain shapes, slider and joystick parts.
/// </summary>
public sealed class SpriteRegistry
{
    private static readonly FrozenDictionary<string, SpriteStyle> Styles = BuildStyles();

    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    /// <summary>The names of the generated sprites.</summary>
    public static IReadOnlyCollection<string> GeneratedNames => Styles.Keys;

    /// <summary>A sprite by its exact name (letter case counts).</summary>
    public Sprite Get(string name) =>
        TryGet(name, out var sprite)
            ? sprite
            : throw new KeyNotFoundException($"There is no sprite named '{name}'. Generated ones: {string.Join(", ", Styles.Keys)}.");

    public bool TryGet(string name, [NotNullWhen(true)] out Sprite? sprite)
    {
        if (sprites.TryGetValue(name, out sprite))
        {
            return true;
        }

        if (!Styles.TryGetValue(name, out var style))
        {
            return false;
        }

        sprite = SpritePainter.Paint(name, style);
        sprites[name] = sprite;
        return true;
    }

    /// <summary>
    /// The sprite of that name multiplied by <paramref name="tint"/>, made once and kept under the
    /// name "name#RRGGBBAA": an image then shows the colour in its sprite and keeps a plain white
    /// colour of its own, so a hue laid over the whole interface leaves the colour in place.
    /// </summary>
    public Sprite Tinted(string name, Color32 tint)
    {
        var tintedName = name + tint;
        if (sprites.TryGetValue(tintedName, out var made))
        {
            return made;
        }

        var source = Get(name);
        var pixels = source.Pixels.ToArray();
        for (var at = 0; at < pixels.Length; at += 4)
        {
            var colour = new Color32(pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]).Tint(tint);
            (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (colour.R, colour.G, colour.B, colour.A);
        }

        made = new Sprite(tintedName, source.Width, source.Height, pixels, source.Border);
        sprites[tintedName] = made;
        return made;
    }

    /// <summary>Adds a sprite made elsewhere (by content code) under its own name, which must be new.</summary>
    public void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (Styles.ContainsKey(sprite.Name) || !sprites.TryAdd(sprite.Name, sprite))
        {
            throw new InvalidOperationException($"A sprite named '{sprite.Name}' already exists.");
        }
    }

    private static FrozenDictionary<string, SpriteStyle> BuildStyles()
    {
        var styles = new Dictionary<string, SpriteStyle>(StringComparer.Ordinal);
        AddColourSet(styles, "Blue", "blue", Color32.FromHex("#3D8BFF"));
        AddColourSet(styles, "Yellow", "yellow", Color32.FromHex("#F2A81D"));
        AddColourSet(styles, "Green", "green", Color32.FromHex("#45C464"));
        AddColourSet(styles, "Purple", "purple", Color32.FromHex("#9B5DE5"));

        var white = Color32.White;
        styles["White"] = new SpriteStyle(4, 4, 0f, white, white);
        styles["Rounded"] = new SpriteStyle(64, 64, 16f, white, white);
        styles["Circle"] = new SpriteStyle(64, 64, 32f, white, white);
        styles["Panel"] = new SpriteStyle(128, 128, 28f, white, new Color32(232, 236, 242))
        {
            Outline = new Color32(205, 212, 224),
            OutlineWidth = 2f,
            ShadowBlur = 8f,
            ShadowDrop = 6f,
            ShadowAlpha = 80,
        };
        styles["SliderTrack"] = new SpriteStyle(96, 32, 14f, new Color32(30, 38, 56, 170), new Color32(58, 68, 92, 170)) { ShadowBlur = 2f };
        styles["SliderFill"] = new SpriteStyle(96, 32, 14f, white, new Color32(220, 226, 234)) { Gloss = 0.25f, ShadowBlur = 2f };
        styles["SliderHandle"] = new SpriteStyle(64, 64, 32f, white, new Color32(222, 226, 232))
        {
            Outline = new Color32(150, 158, 172),
            OutlineWidth = 2f,
            ShadowBlur = 4f,
            ShadowDrop = 3f,
            ShadowAlpha = 90,
        };
        styles["JoystickBase"] = new SpriteStyle(128, 128, 64f, new Color32(255, 255, 255, 70), new Color32(255, 255, 255, 50))
        {
            Outline = new Color32(255, 255, 255, 170),
            OutlineWidth = 4f,
        };
        return styles.ToFrozenDictionary(StringComparer.Ordinal);
    }

    // A button is a glossy face on a darker lip; a background is a pale panel framed in the colour.
    private static void AddColourSet(Dictionary<string, SpriteStyle> styles, string buttonSuffix, string backgroundSuffix, Color32 colour)
    {
        var dark = Color32.Lerp(colour, Color32.Black, 0.3f);
        styles["Btn_" + buttonSuffix] = new SpriteStyle(96, 96, 20f, Color32.Lerp(colour, Color32.White, 0.25f), colour)
        {
            Outline = Color32.Lerp(colour, Color32.Black, 0.45f),
            OutlineWidth = 2f,
            Lip = 7f,
            LipColor = dark,
            Gloss = 0.3f,
            ShadowBlur = 5f,
            ShadowDrop = 4f,
            ShadowAlpha = 90,
        };
        styles["bg_" + backgroundSuffix] = new SpriteStyle(128, 128, 28f, Color32.Lerp(colour, Color32.White, 0.85f), Color32.Lerp(colour, Color32.White, 0.7f))
        {
            Outline = colour,
            OutlineWidth = 5f,
            ShadowBlur = 8f,
            ShadowDrop = 6f,
            ShadowAlpha = 80,
        };
    }
}
