namespace Smashway.Desktop.Rendering.Interface;

/// <summary>The characters rasterised into every font atlas: ASCII, Latin-1 and the few symbols the game shows.</summary>
internal static class FontCodepoints
{
    private const string Symbols = "\u2212\u2190\u2191\u2192\u2193\u2605\u2022\u2026\u201C\u201D\u2018\u2019\u2013\u2014"; // − ← ↑ → ↓ ★ • … “ ” ‘ ’ – —

    /// <summary>A fresh, ascending list (each font cache keeps its own: there is no shared mutable table).</summary>
    public static int[] Build()
    {
        var codepoints = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            codepoints.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            codepoints.Add(c);
        }

        foreach (var symbol in Symbols)
        {
            codepoints.Add(symbol);
        }

        codepoints.Sort();
        return codepoints.ToArray();
    }
}
