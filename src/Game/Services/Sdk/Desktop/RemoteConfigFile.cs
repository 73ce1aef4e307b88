using System.Text.Json;
using Engine;

namespace Tarnwick.Sdk.Desktop;

/// <summary>
/// The desktop's remote configuration: a JSON object in "remote_config.json" in the data folder whose
/// members are the remote keys. A text value is taken as it stands, any other value as its JSON text
/// (40, true); null counts as absent. A missing or empty file gives no values; a malformed one, or
/// something other than a regular file of at most 1 MB, gives none either and is named in one warning.
/// </summary>
public static class RemoteConfigFile
{
    public const string FileName = "remote_config.json";

    /// <summary>Far above any real configuration; the file is not read past it.</summary>
    public const long MaxBytes = 1 << 20;

    public static IReadOnlyDictionary<string, string> Read(World world)
    {
        string path = world.dataFolder.Combine(FileName);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        string text;
        try
        {
            if (FileProbe.Inspect(path).kind == FileKind.Missing)
            {
                return values;
            }
            byte[]? bytes = FileProbe.ReadBounded(path, MaxBytes, out string? refusal);
            if (bytes is null)
            {
                return Malformed(world, path, refusal!, values);
            }
            text = System.Text.Encoding.UTF8.GetString(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Malformed(world, path, e.Message, values);
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            return values;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return Malformed(world, path, "it is not a JSON object", values);
            }
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Null)
                {
                    continue;
                }
                values[property.Name] = property.Value.ValueKind == JsonValueKind.String
                    ? property.Value.GetString()!
                    : property.Value.GetRawText();
            }
        }
        catch (JsonException e)
        {
            values.Clear();
            return Malformed(world, path, e.Message, values);
        }
        return values;
    }

    private static Dictionary<string, string> Malformed(World world, string path, string reason, Dictionary<string, string> empty)
    {
        world.log.Write(LogLevel.Warning, $"The remote configuration '{path}' cannot be read ({LogText.Short(reason, 200)}); the compiled defaults apply.");
        return empty;
    }
}
