/*
 * Checks that a sprite registry hands out pictures by exact name, makes each one once, and takes
 * added and tinted sprites beside the generated ones. xUnit creates the class anew for each test
 * case, so every case starts with a fresh registry and nothing added in one is seen in another.
 * Several tests read raw pixels: four bytes each, in the order red, green, blue, alpha, stored row
 * after row.
 */
using Smashway.Engine.Hosting;
using Smashway.Engine.Rendering;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

public sealed class SpriteRegistryTests
{
    private static readonly string[] ThemeNames = ["Btn_Blue", "Btn_Yellow", "Btn_Green", "Btn_Purple", "bg_blue", "bg_yellow", "bg_green", "bg_purple"];

    private readonly SpriteRegistry sprites = new();

    [Fact]
    public void TheThemeSpritesAndTheUtilitySpritesExist()
    {
        foreach (var name in ThemeNames.Concat(["White", "Panel", "Rounded", "Circle", "SliderTrack", "SliderFill", "SliderHandle", "JoystickBase"]))
        {
            Assert.Equal(name, sprites.Get(name).Name);
        }
    }

    [Fact]
    public void EveryThemeSpriteLooksDifferentFromEveryOther()
    {
        var made = ThemeNames.Select(sprites.Get).ToList();

        // Starting j after i compares each pair once, 28 pairs for the eight names. SequenceEqual
        // is also false for different lengths, so sprites of different sizes count as different.
        for (var i = 0; i < made.Count; i++)
        {
            for (var j = i + 1; j < made.Count; j++)
            {
                Assert.False(made[i].Pixels.Span.SequenceEqual(made[j].Pixels.Span), $"{made[i].Name} and {made[j].Name} are the same picture.");
            }
        }
    }

    [Theory]
    [InlineData("Btn_Blue", 'B')]
    [InlineData("Btn_Yellow", 'Y')]
    [InlineData("Btn_Green", 'G')]
    [InlineData("Btn_Purple", 'P')]
    [InlineData("bg_blue", 'B')]
    [InlineData("bg_yellow", 'Y')]
    [InlineData("bg_green", 'G')]
    [InlineData("bg_purple", 'P')]
    public void EachColourSetIsTheColourItIsNamedFor(string name, char hue)
    {
        var sprite = sprites.Get(name);
        // Byte index of the centre pixel: whole rows first, then half a row, times four bytes. A
        // 64×64 sprite gives ((32 * 64) + 32) * 4 = 8320.
        var middle = (((sprite.Height / 2) * sprite.Width) + (sprite.Width / 2)) * 4;
        var (r, g, b) = (sprite.Pixels.Span[middle], sprite.Pixels.Span[middle + 1], sprite.Pixels.Span[middle + 2]);

        // Yellow needs red and green close together, so an orange such as (255, 150, 0) fails with
        // a gap of 105. Purple is the fall-through case.
        var matches = hue switch
        {
            'B' => b > r && b > g,
            'Y' => r > b && g > b && System.Math.Abs(r - g) < 80,
            'G' => g > r && g > b,
            _ => r > g && b > g,
        };
        Assert.True(matches, $"{name} shows ({r}, {g}, {b}) in its middle.");
        Assert.Equal(255, sprite.Pixels.Span[middle + 3]);
    }

    [Fact]
    public void ASpriteIsTransparentOutsideItsShapeAndOpaqueInside()
    {
        var circle = sprites.Get("Circle");

        // Byte 3 is the alpha of the first pixel, in a corner. The next index is the alpha at (32,
        // 32) and holds only while the circle is 64 pixels wide.
        Assert.Equal(0, circle.Pixels.Span[3]);
        Assert.Equal(255, circle.Pixels.Span[(((32 * 64) + 32) * 4) + 3]);
    }

    [Fact]
    public void StretchBordersFitInsideEverySpriteAndLeaveAMiddle()
    {
        foreach (var name in SpriteRegistry.GeneratedNames)
        {
            var sprite = sprites.Get(name);
            var border = sprite.Border;
            // Borders that add up to the full width fail, since no column would be left between
            // them to stretch.
            Assert.True(border.Left + border.Right < sprite.Width || border.Left + border.Right == 0, name);
            Assert.True(border.Top + border.Bottom < sprite.Height || border.Top + border.Bottom == 0, name);
            Assert.Equal(sprite.Width * sprite.Height * 4, sprite.Pixels.Length);
        }

        Assert.True(sprites.Get("Btn_Blue").Border.Left >= 20f);
        Assert.True(sprites.Get("Btn_Blue").Border.Bottom > sprites.Get("Btn_Blue").Border.Top);
    }

    [Fact]
    public void ASpriteIsMadeOncePerRegistryAndEachRuntimeHasItsOwn()
    {
        using var first = new HeadlessRunner();
        using var second = new HeadlessRunner();

        Assert.Same(first.Runtime.Ui.Sprites.Get("Panel"), first.Runtime.Ui.Sprites.Get("Panel"));
        Assert.NotSame(first.Runtime.Ui.Sprites.Get("Panel"), second.Runtime.Ui.Sprites.Get("Panel"));
    }

    [Theory]
    [InlineData("btn_blue")]
    [InlineData("Btn_Red")]
    public void AnUnknownNameIsRefusedWithTheName(string name)
    {
        // "btn_blue" differs from a real name only in case, so this also pins lookup as
        // case-sensitive.
        var error = Assert.Throws<KeyNotFoundException>(() => sprites.Get(name));

        Assert.Contains($"'{name}'", error.Message, StringComparison.Ordinal);
        Assert.False(sprites.TryGet(name, out _));
    }

    [Fact]
    public void ContentCanAddItsOwnSpritesUnderNewNames()
    {
        var arrow = new Sprite("Arrow", 2, 1, new byte[8]);

        sprites.Add(arrow);

        Assert.Same(arrow, sprites.Get("Arrow"));
        Assert.Throws<InvalidOperationException>(() => sprites.Add(new Sprite("Arrow", 1, 1, new byte[4])));
        // Nothing has asked for Btn_Blue in this registry yet, so a generated name is taken even
        // before its first use.
        Assert.Throws<InvalidOperationException>(() => sprites.Add(new Sprite("Btn_Blue", 1, 1, new byte[4])));
    }

    [Fact]
    public void ASpriteNeedsFourBytesPerPixelAndBordersThatFit()
    {
        Assert.Throws<ArgumentException>(() => new Sprite("Short", 2, 2, new byte[15]));
        // The 64 bytes are right for 4×4, so only the borders can cause the refusal: 3 + 2 = 5 is
        // more than 4.
        Assert.Throws<ArgumentException>(() => new Sprite("Wide borders", 4, 4, new byte[64], new UiEdges(3f, 2f, 0f, 0f)));
    }

    [Fact]
    public void ATintedSpriteIsItsSourceTimesTheColourMadeOnceUnderItsOwnName()
    {
        sprites.Add(new Sprite("Dot", 2, 1, new byte[] { 255, 255, 255, 255, 200, 100, 50, 128 }, new UiEdges(1f, 0f, 0f, 0f)));
        var tint = new Color32(255, 128, 0, 128);

        var tinted = sprites.Tinted("Dot", tint);

        // The name is the source name, then the tint's four bytes in hex: 255, 128, 0, 128 become
        // FF, 80, 00, 80.
        Assert.Equal("Dot#FF800080", tinted.Name);
        // Each channel is source * tint / 255, alpha included. In the second pixel 100 * 128 / 255
        // gives 50 and the alpha 128 * 128 / 255 gives 64.
        Assert.Equal(new byte[] { 255, 128, 0, 128, 200, 50, 0, 64 }, tinted.Pixels.ToArray());
        Assert.Equal(new UiEdges(1f, 0f, 0f, 0f), tinted.Border);
        Assert.Same(tinted, sprites.Tinted("Dot", tint));
        Assert.Same(tinted, sprites.Get("Dot#FF800080"));
        // Tinting must work on a copy, as the source sprite stays in use under its own name.
        Assert.Equal(new byte[] { 255, 255, 255, 255, 200, 100, 50, 128 }, sprites.Get("Dot").Pixels.ToArray());
    }

    [Fact]
    public void AGeneratedSpriteCanBeTintedAndAnUnknownOneCannot()
    {
        var fill = sprites.Tinted("SliderFill", Color32.FromHex("#3D8BFF"));

        Assert.Equal(sprites.Get("SliderFill").Width, fill.Width);
        Assert.Throws<KeyNotFoundException>(() => sprites.Tinted("Nothing", Color32.White));
    }
}
