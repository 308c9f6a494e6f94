/*
 * Builds a font file in memory from a list of names, with every number big-endian. WithNames
 * collects the name records and the string bytes separately, joins them into one table, and puts
 * the file header and a single directory entry in front. Put16 and Put32 only append, so the order
 * of the calls is the layout of the file.
 */
using System.Buffers.Binary;
using System.Text;

namespace Smashway.Engine.Tests.UI;

/// <summary>Writes the smallest TrueType file a name reader needs: the table directory and a name table.</summary>
internal static class TrueTypeFile
{
    public const int Windows = 3;
    public const int Macintosh = 1;

    public static byte[] WithNames(params (int Platform, int NameId, string Value)[] names)
    {
        var strings = new List<byte>();
        var table = new List<byte>();
        Put16(table, 0);
        Put16(table, names.Length);
        // Where the strings begin: after a 6-byte header and 12 bytes per record, so 30 for two
        // names.
        Put16(table, 6 + (12 * names.Length));
        foreach (var (platform, nameId, value) in names)
        {
            var bytes = platform == Macintosh ? Encoding.Latin1.GetBytes(value) : Encoding.BigEndianUnicode.GetBytes(value);
            Put16(table, platform);
            Put16(table, platform == Windows ? 1 : 0);
            Put16(table, platform == Windows ? 0x409 : 0);
            Put16(table, nameId);
            Put16(table, bytes.Length);
            // The offset counts from the start of the strings, so it must be written before this
            // name's bytes are added.
            Put16(table, strings.Count);
            strings.AddRange(bytes);
        }

        table.AddRange(strings);

        var file = new List<byte>();
        Put32(file, 0x00010000);
        Put16(file, 1);
        Put16(file, 16);
        Put16(file, 0);
        Put16(file, 0);
        file.AddRange("name"u8.ToArray());
        Put32(file, 0);
        // The table follows the 12-byte header and its one 16-byte entry, at byte 28.
        Put32(file, 12 + 16);
        Put32(file, (uint)table.Count);
        file.AddRange(table);
        return file.ToArray();
    }

    private static void Put16(List<byte> to, int value)
    {
        Span<byte> bytes = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(bytes, (ushort)value);
        to.AddRange(bytes);
    }

    private static void Put32(List<byte> to, uint value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, value);
        to.AddRange(bytes);
    }
}
