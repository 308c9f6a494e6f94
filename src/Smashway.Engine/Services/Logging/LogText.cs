using System.Globalization;
using System.Text;

namespace Smashway.Engine.Services.Logging;

/// <summary>
/// Outside text made fit for one log line: control and format characters (line breaks, terminal
/// escapes, bidirectional overrides, zero-width marks) and halves of broken surrogate pairs are
/// shown as \uXXXX, so the line cannot be split, recoloured or shown in another order; long text
/// is cut short.
/// </summary>
public static class LogText
{
    public static string Plain(string text, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        var cut = text.Length > maxLength;
        var kept = cut ? text.AsSpan(0, maxLength) : text.AsSpan();
        var shown = new StringBuilder(kept.Length + 8);
        for (var i = 0; i < kept.Length; i++)
        {
            var c = kept[i];
            if (char.IsHighSurrogate(c) && i + 1 < kept.Length && char.IsLowSurrogate(kept[i + 1]))
            {
                shown.Append(c).Append(kept[++i]);
            }
            else if (NeedsEscape(c))
            {
                shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                shown.Append(c);
            }
        }

        if (cut)
        {
            shown.Append('…');
        }

        return shown.ToString();
    }

    private static bool NeedsEscape(char c) =>
        char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
