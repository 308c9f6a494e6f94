/*
 * Finds a display name for a font while reading only the parts of the file it needs. ReadFullName
 * checks the header, scans the table directory for the name table and loads that table alone.
 * FullNameFrom then works on those bytes, calling Best for each kind of name, and Best picks the
 * most suitable of the entries that share an id. Numbers in the file are big-endian, and a null
 * result means that no usable name was found.
 */
using System.Buffers.Binary;
using System.Text;

namespace Smashway.Engine.UI;

/// <summary>
/// Reads a font's full name ("DejaVu Sans Bold") from the name table of a TrueType file. Font
/// files come from the system, so every offset is checked; a file that does not parse gives none.
/// </summary>
internal static class TrueTypeNames
{
    private const int FullNameId = 4;
    private const int FamilyId = 1;
    private const int StyleId = 2;
    private const int MaxTables = 512;
    private const int MaxNameTable = 1 << 16;
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint NameTag = 0x6E616D65; // "name"

    public static string? ReadFullName(string path)
    {
        try
        {
            using var file = File.OpenHandle(path);
            Span<byte> header = stackalloc byte[12];
            if (RandomAccess.Read(file, header, 0) < header.Length)
            {
                return null;
            }

            var version = BinaryPrimitives.ReadUInt32BigEndian(header);
            int tables = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
            // Other signatures, such as the "OTTO" of CFF-based OpenType fonts, give null here.
            if ((version != TrueTypeVersion && version != AppleTrueType) || tables is 0 or > MaxTables)
            {
                return null;
            }

            var records = new byte[tables * 16];
            if (RandomAccess.Read(file, records, header.Length) < records.Length)
            {
                return null;
            }

            for (var i = 0; i < tables; i++)
            {
                var record = records.AsSpan(i * 16, 16);
                if (BinaryPrimitives.ReadUInt32BigEndian(record) == NameTag)
                {
                    var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                    // The minimum is taken before the cast, so a corrupt length can neither turn
                    // negative nor allocate more than 65,536 bytes.
                    var length = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(record[12..]), MaxNameTable);
                    var table = new byte[length];
                    var read = RandomAccess.Read(file, table, offset);
                    // Only the bytes really read are passed on; an offset past the end of the file
                    // reads 0 bytes and so ends in null.
                    return FullNameFrom(table.AsSpan(0, read));
                }
            }

            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A missing or locked file counts as having no name; other exceptions, such as
            // ArgumentException for an empty path, still reach the caller.
            return null;
        }
    }

    /// <summary>The full name, or the family and style when the table has no full name.</summary>
    internal static string? FullNameFrom(ReadOnlySpan<byte> table)
    {
        if (Best(table, FullNameId) is { Length: > 0 } full)
        {
            return full;
        }

        if (Best(table, FamilyId) is not { Length: > 0 } family)
        {
            return null;
        }

        var style = Best(table, StyleId);
        // "DejaVu Sans" with "Bold" gives "DejaVu Sans Bold", but with "Regular" just "DejaVu
        // Sans".
        return string.IsNullOrEmpty(style) || style == "Regular" ? family : $"{family} {style}";
    }

    // Prefers the Windows English entry, then any Unicode entry, then the old Macintosh one.
    private static string? Best(ReadOnlySpan<byte> table, int nameId)
    {
        if (table.Length < 6)
        {
            return null;
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(table[2..]);
        int strings = BinaryPrimitives.ReadUInt16BigEndian(table[4..]);
        string? best = null;
        var bestScore = 0;
        for (var i = 0; i < count; i++)
        {
            var at = 6 + (i * 12);
            // The count comes from the file, so a table cut short ends the loop and keeps the best
            // entry so far.
            if (at + 12 > table.Length)
            {
                break;
            }

            var record = table.Slice(at, 12);
            if (BinaryPrimitives.ReadUInt16BigEndian(record[6..]) != nameId)
            {
                continue;
            }

            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int language = BinaryPrimitives.ReadUInt16BigEndian(record[4..]);
            var score = platform switch
            {
                3 => language == 0x409 ? 3 : 2,
                0 => 2,
                1 => 1,
                _ => 0,
            };
            int length = BinaryPrimitives.ReadUInt16BigEndian(record[8..]);
            // Text offsets count from the string area, whose own offset counts from the table's
            // start.
            var start = strings + BinaryPrimitives.ReadUInt16BigEndian(record[10..]);
            // A tie keeps the earlier entry, and unknown platforms score 0, so they are never
            // taken. Text reaching past the table is skipped, which leaves a lower-scored entry
            // its chance.
            if (score <= bestScore || start + length > table.Length)
            {
                continue;
            }

            var bytes = table.Slice(start, length);
            // Platform 1 stores one byte per character here, the others UTF-16; trimming can leave
            // an empty string, which is why FullNameFrom tests the length.
            best = (platform == 1 ? Encoding.Latin1.GetString(bytes) : Encoding.BigEndianUnicode.GetString(bytes)).Trim();
            bestScore = score;
        }

        return best;
    }
}
