using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine;

namespace Tarnwick;

/// <summary>
/// Reads one object of a JSON data file field by field, strictly: a field that is missing, of the
/// wrong type, out of range, given twice or not known to the reader is an <see cref="EngineException"/>
/// whose message names the file, the field's path (<c>colorConfig[3].level</c>) and the reason.
/// Callers take each field they know; <see cref="RejectUnknown"/> then refuses whatever is left, so a
/// misspelt field is reported instead of being ignored.
/// </summary>
internal sealed class JsonObjectReader
{
    private static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    private readonly Dictionary<string, JsonElement> _fields = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly HashSet<string> _taken = new(StringComparer.Ordinal);
    private readonly string _path;
    private string? _label;

    private JsonObjectReader(string source, string path, int index, JsonElement element)
    {
        this.source = source;
        _path = path;
        this.index = index;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail(source, path.Length == 0 ? "the file" : path, $"expected an object, found {Describe(element)}");
        }
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (!_fields.TryAdd(property.Name, property.Value))
            {
                throw Error(property.Name, "the field is given twice");
            }
            _order.Add(property.Name);
        }
    }

    /// <summary>The file being read, as named in messages.</summary>
    public string source { get; }

    /// <summary>The object's position in the list holding it, or −1 outside a list.</summary>
    public int index { get; }

    /// <summary>Where this object sits in the file, as named in messages ("objects[3] (Rock)").</summary>
    public string where => _label ?? (_path.Length == 0 ? "the file" : _path);

    /// <summary>The field names of the object in file order.</summary>
    public IReadOnlyList<string> fieldNames => _order;

    /// <summary>Parses <paramref name="json"/>; malformed text is an error naming the line and column.</summary>
    public static JsonDocument Parse(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonDocument.Parse(json, ParseOptions);
        }
        catch (JsonException e)
        {
            string reason = e.Message;
            int cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            reason = LogText.Short(cut > 0 ? reason[..cut] : reason, MaxReasonLength);
            throw new EngineException($"{source}: malformed JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: {reason}", e);
        }
    }

    /// <summary>A reader of the document's root object.</summary>
    public static JsonObjectReader Root(JsonDocument document, string source) => new(source, "", -1, document.RootElement);

    /// <summary>Names this object in later messages by what it is ("objects[3] (Rock)") instead of by its path.</summary>
    public void SetLabel(string label) => _label = label;

    public EngineException Error(string field, string reason) => Fail(source, PathOf(field), reason);

    public EngineException ErrorHere(string reason) => Fail(source, where, reason);

    public bool Has(string field) => _fields.ContainsKey(field);

    /// <summary>The value of a field that must be present; marks it as read.</summary>
    public JsonElement Take(string field)
    {
        if (!_fields.TryGetValue(field, out JsonElement value))
        {
            throw Error(field, "missing field");
        }
        _taken.Add(field);
        return value;
    }

    /// <summary>Refuses the first field that nobody took.</summary>
    public void RejectUnknown()
    {
        foreach (string field in _order)
        {
            if (!_taken.Contains(field))
            {
                throw Error(field, "unknown field");
            }
        }
    }

    public int Int(string field) => ToInt(Take(field), PathOf(field));

    public int IntAtLeast(string field, int min)
    {
        int value = Int(field);
        return value >= min ? value : throw Error(field, $"must be at least {min}, found {value}");
    }

    public float Float(string field) => ToFloat(Take(field), PathOf(field));

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int IntWithin(string field, int min, int max)
    {
        int value = IntAtLeast(field, min);
        return value <= max ? value : throw Error(field, $"must be at most {max}, found {value}");
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>; <paramref name="above"/> excludes the minimum.</summary>
    public float FloatWithin(string field, float min, float max, bool above = false)
    {
        float value = above ? Positive(field) : FloatAtLeast(field, min);
        return value <= max ? value : throw Error(field, $"must be at most {Show(max)}, found {Show(value)}");
    }

    public float FloatAtLeast(string field, float min)
    {
        float value = Float(field);
        return value >= min ? value : throw Error(field, $"must be at least {Show(min)}, found {Show(value)}");
    }

    public float Positive(string field)
    {
        float value = Float(field);
        return value > 0f ? value : throw Error(field, $"must be above 0, found {Show(value)}");
    }

    public bool Bool(string field)
    {
        JsonElement value = Take(field);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(field, $"expected true or false, found {Describe(value)}"),
        };
    }

    /// <summary>A string field; it may be empty.</summary>
    public string String(string field) => ToString(Take(field), PathOf(field));

    /// <summary>A name of a template, sprite, texture or sky box: a string that is not empty.</summary>
    public string Name(string field) => ToName(Take(field), PathOf(field));

    public T Enum<T>(string field) where T : struct, Enum => ToEnum<T>(Take(field), PathOf(field));

    public Color Color(string field)
    {
        JsonElement value = Take(field);
        if (value.ValueKind == JsonValueKind.String && Engine.Color.TryParseHtml(value.GetString()!, out Color color))
        {
            return color;
        }
        throw Error(field, $"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found {Describe(value)}");
    }

    public Vector3 Vector3(string field) => ToVector3(Take(field), PathOf(field));

    /// <summary>The entry count of the list <paramref name="field"/>, or null when it is not a list; reads nothing.</summary>
    public int? ArrayLength(string field) =>
        _fields.TryGetValue(field, out JsonElement value) && value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : null;

    /// <summary>A list of objects, each read by <paramref name="readItem"/>, with at least <paramref name="minCount"/> entries.</summary>
    public IReadOnlyList<T> List<T>(string field, int minCount, Func<JsonObjectReader, T> readItem)
    {
        JsonElement array = TakeArray(field, minCount);
        var items = new T[array.GetArrayLength()];
        int i = 0;
        foreach (JsonElement element in array.EnumerateArray())
        {
            var item = new JsonObjectReader(source, $"{PathOf(field)}[{i}]", i, element);
            items[i++] = readItem(item);
            item.RejectUnknown();
        }
        return items;
    }

    /// <summary>A nested object read by <paramref name="read"/>.</summary>
    public T Object<T>(string field, Func<JsonObjectReader, T> read)
    {
        var inner = new JsonObjectReader(source, PathOf(field), -1, Take(field));
        T value = read(inner);
        inner.RejectUnknown();
        return value;
    }

    /// <summary>A list of names (non-empty strings) with at least <paramref name="minCount"/> entries.</summary>
    public IReadOnlyList<string> NameList(string field, int minCount) => ValueList(field, minCount, ToName);

    /// <summary>A list of [x, y, z] points with at least <paramref name="minCount"/> entries.</summary>
    public IReadOnlyList<Vector3> PointList(string field, int minCount) => ValueList(field, minCount, ToVector3);

    private IReadOnlyList<T> ValueList<T>(string field, int minCount, Func<JsonElement, string, T> convert)
    {
        JsonElement array = TakeArray(field, minCount);
        var items = new T[array.GetArrayLength()];
        int i = 0;
        foreach (JsonElement element in array.EnumerateArray())
        {
            items[i] = convert(element, $"{PathOf(field)}[{i}]");
            i++;
        }
        return items;
    }

    private JsonElement TakeArray(string field, int minCount)
    {
        JsonElement value = Take(field);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(field, $"expected a list, found {Describe(value)}");
        }
        int count = value.GetArrayLength();
        if (count < minCount)
        {
            throw Error(field, count == 0 ? "the list is empty" : $"needs at least {minCount} entries, has {count}");
        }
        return value;
    }

    private string PathOf(string field) => _label is not null ? $"{_label}: {field}" : _path.Length == 0 ? field : $"{_path}.{field}";

    private int ToInt(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int result)
            ? result
            : throw Fail(source, path, $"expected a whole number, found {Describe(value)}");

    private float ToFloat(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double result) && Math.Abs(result) <= float.MaxValue)
        {
            return (float)result;
        }
        throw Fail(source, path, $"expected a number, found {Describe(value)}");
    }

    private string ToString(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Fail(source, path, $"expected a string, found {Describe(value)}");

    private string ToName(JsonElement value, string path)
    {
        string name = ToString(value, path);
        return name.Trim().Length > 0 ? name : throw Fail(source, path, "the name is empty");
    }

    private T ToEnum<T>(JsonElement value, string path) where T : struct, Enum
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            string text = value.GetString()!;
            foreach (string name in System.Enum.GetNames<T>())
            {
                if (string.Equals(name, text, StringComparison.Ordinal))
                {
                    return System.Enum.Parse<T>(name);
                }
            }
        }
        string names = string.Join(", ", System.Enum.GetNames<T>());
        throw Fail(source, path, $"{Describe(value)} is not a {typeof(T).Name}; expected one of {names}");
    }

    private Vector3 ToVector3(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            throw Fail(source, path, $"expected a point [x, y, z], found {Describe(value)}");
        }
        return new Vector3(
            ToFloat(value[0], $"{path}[0]"),
            ToFloat(value[1], $"{path}[1]"),
            ToFloat(value[2], $"{path}[2]"));
    }

    private static EngineException Fail(string source, string path, string reason) =>
        new($"{source}: {Shorten(path, MaxPathLength)}: {reason}");

    private const int MaxPathLength = 120;
    private const int MaxReasonLength = 200;

    private static string Show(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>How a value is shown in a message: short values as written, others by their kind.</summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {value.GetArrayLength()}",
        JsonValueKind.Null => "null",
        JsonValueKind.String => $"\"{Shorten(value.GetString()!)}\"",
        _ => Shorten(value.GetRawText()),
    };

    private const int MaxShownLength = 40;

    /// <summary>A value short enough for a one-line message, without line breaks.</summary>
    public static string Shorten(string text) => LogText.Short(text, MaxShownLength);

    private static string Shorten(string text, int max) => LogText.Short(text, max);
}
