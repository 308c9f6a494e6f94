namespace Smashway.Desktop.Rendering.Interface;

/// <summary>Splits UTF-8 text in place into zero-terminated lines, as raylib's text calls read them.</summary>
internal static class TextLines
{
    /// <summary>
    /// Ends each line at its '\n' (a '\r' before it is dropped too) by writing a zero there, and
    /// fills <paramref name="starts"/> with where each line begins. The text must already end in a
    /// zero. An empty text, and a text that ends in '\n', end with an empty line.
    /// </summary>
    public static void Split(Span<byte> text, List<int> starts)
    {
        starts.Clear();
        starts.Add(0);
        for (var i = 0; i < text.Length && text[i] != 0; i++)
        {
            switch (text[i])
            {
                case (byte)'\n':
                    text[i] = 0;
                    starts.Add(i + 1);
                    break;
                case (byte)'\r':
                    text[i] = 0;
                    break;
            }
        }
    }
}
