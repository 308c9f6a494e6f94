/*
 * Checks the list of characters that font atlases are made from: it must hold what the game shows,
 * leave out control characters and ascend strictly. xUnit makes a new instance for each test case,
 * so each one has its own freshly built list.
 */
using Smashway.Desktop.Rendering.Interface;
using Smashway.Game.Content.Interface;

namespace Smashway.Desktop.Tests.Rendering.Interface;

public sealed class FontCodepointsTests
{
    private readonly int[] codepoints = FontCodepoints.Build();

    [Theory]
    [InlineData(' ')]
    [InlineData('A')]
    [InlineData('~')]
    [InlineData('é')]
    [InlineData('ÿ')]
    [InlineData('×')]
    [InlineData('÷')]
    [InlineData('−')]
    [InlineData('←')]
    [InlineData('↑')]
    [InlineData('→')]
    [InlineData('↓')]
    [InlineData('★')]
    [InlineData('•')]
    [InlineData('…')]
    [InlineData('“')]
    [InlineData('”')]
    [InlineData('‘')]
    [InlineData('’')]
    [InlineData('–')]
    [InlineData('—')]
    public void EveryCharacterTheGameShowsIsRasterised(char character)
    {
        Assert.Contains(character, codepoints);
    }

    [Fact]
    public void EveryCharacterOfThePrivacyStatementIsRasterised()
    {
        // Reads the statement's real text, so a new character in it fails here until the list
        // holds it. The text is compared by UTF-16 unit, so a character above U+FFFF would be
        // looked up as two surrogates.
        var missing = PrivacyStatement.Blocks().SelectMany(block => block.Text).Distinct().Where(c => !codepoints.Contains(c)).ToList();

        Assert.True(missing.Count == 0, $"The statement shows characters no atlas holds: {string.Join(" ", missing.Select(c => $"U+{(int)c:X4}"))}.");
    }

    [Theory]
    [InlineData(0x0A)]
    [InlineData(0x7F)]
    [InlineData(0x9F)]
    public void ControlCharactersTakeNoRoomInTheAtlas(int control)
    {
        Assert.DoesNotContain(control, codepoints);
    }

    [Fact]
    public void TheListAscendsWithoutRepeats()
    {
        for (var i = 1; i < codepoints.Length; i++)
        {
            Assert.True(codepoints[i - 1] < codepoints[i], $"{codepoints[i - 1]:X} before {codepoints[i]:X}");
        }
    }

    [Fact]
    public void EachCallMakesItsOwnList()
    {
        // If Build handed out one shared array, the next call would begin with -1 instead of the
        // space.
        codepoints[0] = -1;

        Assert.Equal(' ', FontCodepoints.Build()[0]);
    }
}
