using System.Text.Json;

namespace Tarnwick;

/// <summary>One key of the settings file: its name, the form its value must have, and how it is stored.</summary>
internal sealed record SettingField(string key, bool required, string form, Func<GameSettings, JsonElement, GameSettings?> read)
{
    /// <summary>A required text setting of the build; <paramref name="valid"/> checks its form.</summary>
    public static SettingField Text(string key, string form, Func<string, bool> valid, Func<GameSettings, string, GameSettings> store) =>
        new(key, true, form, (settings, value) =>
            value.ValueKind == JsonValueKind.String && value.GetString() is { } text && valid(text) ? store(settings, text) : null);

    /// <summary>An optional number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static SettingField Number(string key, float min, float max, Func<GameSettings, float, GameSettings> store) =>
        new(key, false, $"a number from {GameSettings.FormatNumber(min)} to {GameSettings.FormatNumber(max)}", (settings, value) =>
            value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && number >= min && number <= max
                ? store(settings, number)
                : null);

    /// <summary>An optional true or false.</summary>
    public static SettingField Flag(string key, Func<GameSettings, bool, GameSettings> store) =>
        new(key, false, "true or false", (settings, value) =>
            value.ValueKind is JsonValueKind.True or JsonValueKind.False ? store(settings, value.GetBoolean()) : null);
}
