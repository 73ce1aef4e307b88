/*
 * Converts between a dictionary of tagged preference values and indented JSON text. Parse walks
 * the root object section by section, and the section's name decides which reader and value kind
 * an entry gets. Serialize goes the other way, with one pass per kind over a shared, sorted key
 * list. Malformed JSON and a wrong layout both surface as FormatException, which PreferenceStore
 * catches to start from defaults.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The preference file's format, one object per value type:
/// <c>{ "int": { "Sfx": 1 }, "float": { "volume": 0.5 }, "string": { "name": "Ann" } }</c>.
/// Floats that JSON numbers cannot hold (NaN, infinities) are written as strings.
/// </summary>
internal static class PreferenceFile
{
    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    /// <summary>Reads the file's values; throws <see cref="FormatException"/> when it is not in this format.</summary>
    public static Dictionary<string, PreferenceValue> Parse(string json)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using JsonDocument document = ParseDocument(json);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the file does not hold a JSON object");
        }
        foreach (JsonProperty section in root.EnumerateObject())
        {
            ReadSection(section, values);
        }
        return values;
    }

    public static byte[] Serialize(Dictionary<string, PreferenceValue> values)
    {
        // Sorting by ordinal value makes the output independent of dictionary order and culture,
        // so equal contents give equal bytes.
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        // The writer has to be disposed before the buffer is used, because disposal flushes its
        // pending output; only then can the newline follow the JSON.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection(writer, IntSection, PreferenceKind.Int, keys, values);
            WriteSection(writer, FloatSection, PreferenceKind.Float, keys, values);
            WriteSection(writer, StringSection, PreferenceKind.String, keys, values);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static JsonDocument ParseDocument(string json)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // PreferenceStore does not catch JsonException, so it is rethrown as the type that its
            // load handler expects.
            throw new FormatException(e.Message, e);
        }
    }

    private static void ReadSection(JsonProperty section, Dictionary<string, PreferenceValue> values)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"\"{section.Name}\" is not an object");
        }
        foreach (JsonProperty entry in section.Value.EnumerateObject())
        {
            // All sections fill one dictionary, so a name that occurs twice keeps the value read
            // last: "a" under "int" and then under "string" ends up as the string.
            values[entry.Name] = section.Name switch
            {
                IntSection => PreferenceValue.Of(ReadInt(entry)),
                FloatSection => PreferenceValue.Of(ReadFloat(entry)),
                StringSection => PreferenceValue.Of(ReadString(entry)),
                _ => throw new FormatException($"unknown section \"{section.Name}\""),
            };
        }
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number. It returns
    /// false for a fraction or an out-of-range value, so 1.5 and 3000000000 are both rejected.
    /// </summary>
    private static int ReadInt(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int value)
            ? value
            : throw new FormatException($"\"{entry.Name}\" is not a whole number");

    private static float ReadFloat(JsonProperty entry)
    {
        if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetSingle(out float number))
        {
            return number;
        }
        // Strings carry the values that WriteValue cannot write as numbers, such as "NaN"; a
        // quoted "0.5" is accepted too. The invariant culture must match the one used for writing.
        if (entry.Value.ValueKind == JsonValueKind.String &&
            float.TryParse(entry.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float named))
        {
            return named;
        }
        throw new FormatException($"\"{entry.Name}\" is not a number");
    }

    private static string ReadString(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.String
            ? entry.Value.GetString()!
            : throw new FormatException($"\"{entry.Name}\" is not a string");

    /// <summary>
    /// Writes the section's object even when no key has this kind, so the file holds all three
    /// sections.
    /// </summary>
    private static void WriteSection(Utf8JsonWriter writer, string name, PreferenceKind kind, List<string> keys, Dictionary<string, PreferenceValue> values)
    {
        writer.WriteStartObject(name);
        foreach (string key in keys)
        {
            PreferenceValue value = values[key];
            if (value.kind == kind)
            {
                WriteValue(writer, key, value);
            }
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, string key, PreferenceValue value)
    {
        switch (value.kind)
        {
            case PreferenceKind.Int:
                writer.WriteNumber(key, value.intValue);
                break;
            // This guarded case must stay above the plain Float case: WriteNumber throws for NaN
            // and infinities, which fall through to the string form below.
            case PreferenceKind.Float when float.IsFinite(value.floatValue):
                writer.WriteNumber(key, value.floatValue);
                break;
            case PreferenceKind.Float:
                writer.WriteString(key, value.floatValue.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteString(key, value.stringValue);
                break;
        }
    }
}
