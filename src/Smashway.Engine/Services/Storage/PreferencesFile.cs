using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Smashway.Engine.Services.Logging;

namespace Smashway.Engine.Services.Storage;

/// <summary>
/// The preferences file format: ints and floats in separate sections so each value keeps its type.
/// Reading accepts any bytes at all: the content comes back whole, with single bad keys dropped,
/// or the file is reported as damaged; nothing else is thrown.
/// </summary>
internal static class PreferencesFile
{
    /// <summary>A real file holds a handful of keys in a few hundred bytes; anything past this is not one.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const int ShownLength = 40;

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>Reads the file at <paramref name="path"/>, if there is anything there.</summary>
    public static PreferencesReading ReadFrom(string path)
    {
        if (!Path.Exists(path))
        {
            return PreferencesReading.Missing;
        }

        if (!OrdinaryFile.TryReadAll(path, MaxBytes, out var bytes, out var problem))
        {
            return PreferencesReading.Damaged(problem);
        }

        try
        {
            return PreferencesReading.Loaded(Read(bytes));
        }
        catch (JsonException e)
        {
            return PreferencesReading.Damaged(e.Message);
        }
    }

    /// <summary>Writes the file's text, keys in the order given (sorted, so equal values give equal files).</summary>
    public static void Write(
        Utf8JsonWriter json,
        IReadOnlyList<string> intKeys,
        Dictionary<string, int> ints,
        IReadOnlyList<string> floatKeys,
        Dictionary<string, float> floats)
    {
        json.WriteStartObject();
        json.WriteStartObject(IntsSection);
        for (var i = 0; i < intKeys.Count; i++)
        {
            json.WriteNumber(intKeys[i], ints[intKeys[i]]);
        }

        json.WriteEndObject();
        json.WriteStartObject(FloatsSection);
        for (var i = 0; i < floatKeys.Count; i++)
        {
            // Float values are written in their shortest form that reads back to the same bits.
            json.WriteNumber(floatKeys[i], floats[floatKeys[i]]);
        }

        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
    }

    /// <summary>
    /// Reads the file's bytes. Throws <see cref="JsonException"/> when the file as a whole is unusable;
    /// a single bad key or value only drops that key and is counted in the content.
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
        var (intsSection, floatsSection) = Sections(root);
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

    // Names other than the two sections are left alone when both sections are there (a later version
    // may add some). With a section missing, another name most likely is that section, damaged:
    // reading on would silently lose everything in it.
    private static (JsonElement? Ints, JsonElement? Floats) Sections(JsonElement root)
    {
        JsonElement? ints = null;
        JsonElement? floats = null;
        string? unknown = null;
        foreach (var property in root.EnumerateObject())
        {
            var name = JsonMarshal.GetRawUtf8PropertyName(property);
            var isText = IsWholeText(name);
            if (isText && property.NameEquals(IntsSection))
            {
                ints = SectionValue(property, IntsSection);
            }
            else if (isText && property.NameEquals(FloatsSection))
            {
                floats = SectionValue(property, FloatsSection);
            }
            else
            {
                unknown ??= Shown(name);
            }
        }

        if (unknown is not null && (ints is null || floats is null))
        {
            var missing = ints is null ? IntsSection : FloatsSection;
            throw new JsonException($"the \"{missing}\" section is missing and an unknown \"{unknown}\" stands in the file");
        }

        return (ints, floats);
    }

    private static JsonElement SectionValue(JsonProperty section, string name) =>
        section.Value.ValueKind == JsonValueKind.Object
            ? section.Value
            : throw new JsonException($"the \"{name}\" section is {section.Value.ValueKind}, not an object");

    private static void ReadInts(JsonElement section, PreferencesContent content)
    {
        foreach (var property in section.EnumerateObject())
        {
            if (!TryGetName(property, content, IntsSection, out var name))
            {
                continue;
            }

            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
            {
                content.Ints[name] = value;
            }
            else
            {
                content.Ints.Remove(name);
                content.Ignore(property, static p => $"{IntsSection} {Described(p)} (not a whole number in int range)");
            }
        }
    }

    private static void ReadFloats(JsonElement section, PreferencesContent content)
    {
        foreach (var property in section.EnumerateObject())
        {
            if (!TryGetName(property, content, FloatsSection, out var name))
            {
                continue;
            }

            if (property.Value.ValueKind == JsonValueKind.Number
                && property.Value.TryGetSingle(out var value)
                && float.IsFinite(value))
            {
                content.Floats[name] = value;
            }
            else
            {
                content.Floats.Remove(name);
                content.Ignore(property, static p => $"{FloatsSection} {Described(p)} (not a number in float range)");
            }
        }
    }

    // A key that is not whole text (bytes that are not UTF-8, half of a surrogate pair) cannot be a
    // key the game asks for, and cannot even be turned into a string: it is dropped like a bad value.
    private static bool TryGetName(JsonProperty property, PreferencesContent content, string section, out string name)
    {
        var raw = JsonMarshal.GetRawUtf8PropertyName(property);
        if (IsWholeText(raw))
        {
            name = property.Name;
            return true;
        }

        name = "";
        content.Ignore((section, property), static s => $"{s.section} \"{Shown(JsonMarshal.GetRawUtf8PropertyName(s.property))}\" (the key is not valid text)");
        return false;
    }

    // A key has one type; when the file gives it both, neither can be trusted.
    private static void DropKeysInBothSections(PreferencesContent content)
    {
        foreach (var key in content.Ints.Keys.Where(content.Floats.ContainsKey).ToList())
        {
            content.Ints.Remove(key);
            content.Floats.Remove(key);
            content.Ignore(key, static k => $"\"{LogText.Plain(k, ShownLength)}\" (found in both the {IntsSection} and {FloatsSection} sections)");
        }
    }

    private static string Described(JsonProperty property) =>
        $"\"{Shown(JsonMarshal.GetRawUtf8PropertyName(property))}\" = {Shown(JsonMarshal.GetRawUtf8Value(property.Value))}";

    // The file's own bytes, as far as they are text, escapes left as written; long text is cut so a
    // log line stays readable (a character takes at most four bytes, so the bytes kept always suffice).
    private static string Shown(ReadOnlySpan<byte> raw) =>
        LogText.Plain(Encoding.UTF8.GetString(raw[..Math.Min(raw.Length, ShownLength * 4)]), ShownLength);

    // Valid UTF-8, and every \u escape of a surrogate is half of a whole pair (the reader checked the escapes' form).
    private static bool IsWholeText(ReadOnlySpan<byte> raw)
    {
        if (!Utf8.IsValid(raw))
        {
            return false;
        }

        for (var i = raw.IndexOf((byte)'\\'); i >= 0 && i < raw.Length; i++)
        {
            if (raw[i] != '\\')
            {
                continue;
            }

            if (raw[i + 1] != 'u')
            {
                i++;
                continue;
            }

            var unit = EscapedUnit(raw, i);
            if (char.IsLowSurrogate(unit))
            {
                return false;
            }

            if (char.IsHighSurrogate(unit))
            {
                var next = i + 6;
                if (next + 6 > raw.Length || raw[next] != '\\' || raw[next + 1] != 'u' || !char.IsLowSurrogate(EscapedUnit(raw, next)))
                {
                    return false;
                }

                i = next + 5;
            }
            else
            {
                i += 5;
            }
        }

        return true;
    }

    private static char EscapedUnit(ReadOnlySpan<byte> raw, int backslash) =>
        (char)ushort.Parse(raw.Slice(backslash + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
}
