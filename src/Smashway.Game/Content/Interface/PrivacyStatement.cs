using System.Text;

namespace Smashway.Game.Content.Interface;

/// <summary>
/// The privacy statement, built into the program from the repository's PRIVACY.md, and read as
/// the few kinds of block it is written in: "#" and "##" headings, paragraphs, and "-" list items
/// (two spaces a level deeper); a line that goes on a block joins it, and a blank line ends it.
/// Code marks (backquotes) are dropped: the panel shows plain text.
/// </summary>
public static class PrivacyStatement
{
    private const string ResourceName = "Smashway.PRIVACY.md";

    /// <summary>The statement as written.</summary>
    public static string Markdown()
    {
        using var stream = typeof(PrivacyStatement).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The program was built without its privacy statement ({ResourceName}).");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    public static IReadOnlyList<StatementBlock> Blocks() => Parse(Markdown());

    public static IReadOnlyList<StatementBlock> Parse(string markdown)
    {
        ArgumentNullException.ThrowIfNull(markdown);
        var blocks = new List<StatementBlock>();
        StatementBlock? open = null;
        foreach (var raw in markdown.Split('\n'))
        {
            var line = raw.TrimEnd('\r', ' ', '\t');
            var words = Plain(line.Trim());
            var indent = line.Length - line.TrimStart(' ').Length;
            if (words.Length == 0 || line.StartsWith('#') || line.TrimStart().StartsWith("- ", StringComparison.Ordinal))
            {
                Close(blocks, ref open);
            }

            if (words.Length == 0)
            {
                continue;
            }

            if (line.StartsWith('#'))
            {
                var level = line.Length - line.TrimStart('#').Length;
                blocks.Add(new StatementBlock(level == 1 ? StatementBlockKind.Title : StatementBlockKind.Heading, 0, Plain(line.TrimStart('#').Trim())));
            }
            else if (line.TrimStart().StartsWith("- ", StringComparison.Ordinal))
            {
                open = new StatementBlock(StatementBlockKind.Bullet, indent / 2, words[2..].TrimStart());
            }
            else
            {
                open = open is { } going ? going with { Text = going.Text + " " + words } : new StatementBlock(StatementBlockKind.Paragraph, indent / 2, words);
            }
        }

        Close(blocks, ref open);
        return blocks;
    }

    private static void Close(List<StatementBlock> blocks, ref StatementBlock? open)
    {
        if (open is { } block)
        {
            blocks.Add(block);
            open = null;
        }
    }

    private static string Plain(string text) => text.Replace("`", "", StringComparison.Ordinal);
}
