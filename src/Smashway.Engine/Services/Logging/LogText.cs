using System.Buffers;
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
        while (!kept.IsEmpty)
        {
            // A broken pair decodes as one unit that is not whole; it is escaped like a control.
            var whole = Rune.DecodeFromUtf16(kept, out var rune, out var length) == OperationStatus.Done;
            if (whole && !NeedsEscape(rune))
            {
                shown.Append(kept[..length]);
            }
            else
            {
                foreach (var unit in kept[..length])
                {
                    shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)unit:x4}");
                }
            }

            kept = kept[length..];
        }

        if (cut)
        {
            shown.Append('…');
        }

        return shown.ToString();
    }

    private static bool NeedsEscape(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
