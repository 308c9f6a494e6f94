/*
 * Checks that TextLines.Split cuts a UTF-8 buffer into zero-terminated lines in place, by reading
 * each line back from the offsets it lists.
 */
using System.Text;
using Smashway.Desktop.Rendering.Interface;

namespace Smashway.Desktop.Tests.Rendering.Interface;

public sealed class TextLinesTests
{
    [Theory]
    [InlineData("Play", new[] { "Play" })]
    [InlineData("Level 1\nBoss", new[] { "Level 1", "Boss" })]
    [InlineData("a\r\nb", new[] { "a", "b" })]
    [InlineData("a\n\nb", new[] { "a", "", "b" })]
    [InlineData("end\n", new[] { "end", "" })]
    [InlineData("", new[] { "" })]
    [InlineData("−10 ↓\n×2", new[] { "−10 ↓", "×2" })]
    public void TextIsCutIntoZeroTerminatedLines(string content, string[] lines)
    {
        // The extra byte stays zero and ends the last line, so ReadLine finds a terminator even
        // for empty content.
        var bytes = new byte[Encoding.UTF8.GetByteCount(content) + 1];
        Encoding.UTF8.GetBytes(content, bytes);
        var starts = new List<int> { 99 }; // a reused list is emptied first

        TextLines.Split(bytes, starts);

        Assert.Equal(lines, starts.Select(start => ReadLine(bytes, start)));
    }

    private static string ReadLine(byte[] bytes, int start)
    {
        // An empty line begins on its own terminator, so its length comes out as 0.
        var end = Array.IndexOf(bytes, (byte)0, start);
        return Encoding.UTF8.GetString(bytes, start, end - start);
    }
}
