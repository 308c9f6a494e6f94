using System.Buffers;
using System.Text.Json;

namespace Smashway.Engine.Services.Storage;

/// <summary>
/// The preferences file format: ints and floats in separate sections so each value keeps its type.
/// </summary>
internal static class PreferencesFile
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static byte[] Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsSection);
            foreach (var key in SortedKeys(ints))
            {
                writer.WriteNumber(key, ints[key]);
            }

            writer.WriteEndObject();
            writer.WriteStartObject(FloatsSection);
            foreach (var key in SortedKeys(floats))
            {
                // Float values are written in their shortest form that reads back to the same bits.
                writer.WriteNumber(key, floats[key]);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads the file's bytes. Throws <see cref="JsonException"/> when the file as a whole is unusable;
    /// a single bad value only drops that key and is listed in <see cref="PreferencesContent.Ignored"/>.
    /// </summary>
    public static PreferencesContent Read(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith(Utf8ByteOrderMark))
        {
            bytes = bytes[Utf8ByteOrderMark.Length..];
        }

        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"the top level is {root.ValueKind}, not an object");
        }

        // Check the whole shape before reading values, so a damaged file reports nothing about single keys.
        var intsSection = Section(root, IntsSection);
        var floatsSection = Section(root, FloatsSection);

        var content = new PreferencesContent();
        if (intsSection is { } intsElement)
        {
            ReadInts(intsElement, content);
        }

        if (floatsSection is { } floatsElement)
        {
            ReadFloats(floatsElement, content);
        }

        DropKeysInBothSections(content);
        return content;
    }

    private static IEnumerable<string> SortedKeys<T>(IReadOnlyDictionary<string, T> values) =>
        values.Keys.Order(StringComparer.Ordinal);

    private static JsonElement? Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section))
        {
            return null;
        }

        if (section.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"the \"{name}\" section is {section.ValueKind}, not an object");
        }

        return section;
    }

    private static void ReadInts(JsonElement section, PreferencesContent content)
    {
        foreach (var property in section.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
            {
                content.Ints[property.Name] = value;
            }
            else
            {
                content.Ints.Remove(property.Name);
                content.Ignored.Add($"{IntsSection} \"{property.Name}\" = {Shorten(property.Value)} (not a whole number in int range)");
            }
        }
    }

    private static void ReadFloats(JsonElement section, PreferencesContent content)
    {
        foreach (var property in section.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Number
                && property.Value.TryGetSingle(out var value)
                && float.IsFinite(value))
            {
                content.Floats[property.Name] = value;
            }
            else
            {
                content.Floats.Remove(property.Name);
                content.Ignored.Add($"{FloatsSection} \"{property.Name}\" = {Shorten(property.Value)} (not a number in float range)");
            }
        }
    }

    // A key has one type; when the file gives it both, neither can be trusted.
    private static void DropKeysInBothSections(PreferencesContent content)
    {
        foreach (var key in content.Ints.Keys.Where(content.Floats.ContainsKey).ToList())
        {
            content.Ints.Remove(key);
            content.Floats.Remove(key);
            content.Ignored.Add($"\"{key}\" (found in both the {IntsSection} and {FloatsSection} sections)");
        }
    }

    // Keeps a log line readable when the bad value is a large object or a long string.
    private static string Shorten(JsonElement value)
    {
        const int MaxLength = 40;
        var text = value.GetRawText();
        return text.Length <= MaxLength ? text : string.Concat(text.AsSpan(0, MaxLength), "...");
    }
}
