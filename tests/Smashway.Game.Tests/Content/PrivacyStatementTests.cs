/*
 * Checks the way from the repository's PRIVACY.md to the text shown in the game: the built-in copy
 * equals the file, Parse turns Markdown into blocks with a kind and a depth, and no word is lost
 * on the way. TextWrap, which breaks text into lines of a given width, is tested here too.
 */
using Smashway.Game.Content.Interface;

namespace Smashway.Game.Tests.Content;

public sealed class PrivacyStatementTests
{
    /// <summary>
    /// Packs the awkward cases into one text: Windows line ends, code marks, lines that continue
    /// the one before, a nested item and a paragraph inside an item.
    /// </summary>
    private const string Sample = "# Title\r\n\r\nFirst `line`\r\ngoes on.\r\n\r\n## Heading\r\n- item `one` — with\r\n  more words\r\n  - nested\r\n\r\n  Inside the item.\r\nAfter it.\r\n";

    [Fact]
    public void TheStatementBuiltIntoTheProgramIsTheRepositorysPrivacyFile()
    {
        Assert.Equal(File.ReadAllText(Path.Combine(RepositoryRoot(), "PRIVACY.md")), PrivacyStatement.Markdown());
    }

    [Fact]
    public void HeadingsParagraphsAndListItemsAreReadWithTheirDepthAndWithoutCodeMarks()
    {
        // Continued lines are joined with one space. "After it." has no indent, yet it stays in
        // the paragraph at depth 1 because no blank line comes before it.
        StatementBlock[] expected =
        [
            new(StatementBlockKind.Title, 0, "Title"),
            new(StatementBlockKind.Paragraph, 0, "First line goes on."),
            new(StatementBlockKind.Heading, 0, "Heading"),
            new(StatementBlockKind.Bullet, 0, "item one — with more words"),
            new(StatementBlockKind.Bullet, 1, "nested"),
            new(StatementBlockKind.Paragraph, 1, "Inside the item. After it."),
        ];

        Assert.Equal(expected, PrivacyStatement.Parse(Sample));
    }

    [Fact]
    public void EveryWordOfTheStatementIsInItsBlocksInOrder()
    {
        var markdown = PrivacyStatement.Markdown().Replace("`", "", StringComparison.Ordinal);
        // Pieces made only of # or - are Markdown signs and are dropped, while a hyphen inside a
        // word stays.
        var written = markdown.Split([' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries).Where(word => word.Trim('#', '-').Length > 0);

        var blocks = PrivacyStatement.Blocks();

        Assert.Equal(written, blocks.SelectMany(block => block.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Contains(blocks, block => block.Kind == StatementBlockKind.Title);
        Assert.Contains(blocks, block => block.Kind == StatementBlockKind.Bullet && block.Depth == 1);
    }

    /// <summary>
    /// "the quick" has 9 characters and fits in 10, but adding "brown" would not. A word longer
    /// than the width gets a line of its own uncut, and empty text gives no lines.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox jumps over the lazy dog", 10, new[] { "the quick", "brown fox", "jumps over", "the lazy", "dog" })]
    [InlineData("a   b  c", 3, new[] { "a b", "c" })]
    [InlineData("tiny unbreakable-word end", 6, new[] { "tiny", "unbreakable-word", "end" })]
    [InlineData("", 5, new string[0])]
    public void WordsWrapAtSpacesWithinTheWidth(string text, int width, string[] lines)
    {
        Assert.Equal(lines, TextWrap.Lines(text, width));
    }

    /// <summary>
    /// Climbs from the folder of the test program until it finds the solution file. Parent is null
    /// above the drive's root, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Smashway.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException($"No Smashway.slnx above {AppContext.BaseDirectory}.");
    }
}
