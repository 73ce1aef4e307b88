using System.Globalization;
using System.Text.Json;

namespace Tarnwick;

/// <summary>
/// Reads a profile's JSON text field by field: a field that is missing, of the wrong type or out of
/// range takes its new-profile value and is named in <see cref="problems"/>, and every other field is
/// kept. Only a text that is not a JSON object at all is no profile. Unknown keys are ignored.
/// </summary>
internal sealed class UserDataReader
{
    private readonly List<string> _problems = new();

    private UserDataReader()
    {
    }

    /// <summary>The fields that could not be used, with why (empty when the profile was whole).</summary>
    public IReadOnlyList<string> problems => _problems;

    /// <summary>The record of <paramref name="json"/>, or null when it is not a JSON object; the reader tells what was mended.</summary>
    public static UserData? Read(string json, out UserDataReader reader)
    {
        reader = new UserDataReader();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return null;
        }
        using (document)
        {
            return document.RootElement.ValueKind == JsonValueKind.Object ? reader.ReadRecord(document.RootElement) : null;
        }
    }

    private UserData ReadRecord(JsonElement root)
    {
        var fresh = new UserData();
        return new UserData
        {
            nCoins = Int(root, nameof(UserData.nCoins), fresh.nCoins, int.MinValue),
            level = Int(root, nameof(UserData.level), fresh.level, int.MinValue),
            playCount = Int(root, nameof(UserData.playCount), fresh.playCount, 0),
            firstTime = FirstTime(root),
            skins = Skins(root),
            currentSkin = Int(root, nameof(UserData.currentSkin), fresh.currentSkin, 0),
            levelFireRate = Int(root, nameof(UserData.levelFireRate), fresh.levelFireRate, 0),
            levelDmg = Int(root, nameof(UserData.levelDmg), fresh.levelDmg, 0),
            listGunFinish = Guns(root),
            maxIndexLevelCard = Int(root, nameof(UserData.maxIndexLevelCard), fresh.maxIndexLevelCard, -1),
            maxIndexLevelCardMelee = Int(root, nameof(UserData.maxIndexLevelCardMelee), fresh.maxIndexLevelCardMelee, -1),
            baseMoneyBuyGun = Int(root, nameof(UserData.baseMoneyBuyGun), fresh.baseMoneyBuyGun, 0),
            baseMoneyBuyMelee = Int(root, nameof(UserData.baseMoneyBuyMelee), fresh.baseMoneyBuyMelee, 0),
            isTutorialLevel2 = Bool(root, nameof(UserData.isTutorialLevel2), fresh.isTutorialLevel2),
            failTime = Int(root, nameof(UserData.failTime), fresh.failTime, int.MinValue),
            countKeyCollected = Int(root, nameof(UserData.countKeyCollected), fresh.countKeyCollected, 0),
        };
    }

    private int Int(JsonElement root, string key, int fallback, int min)
    {
        if (!Find(root, key, out JsonElement value))
        {
            return fallback;
        }
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
        {
            return Bad(key, "is not a 32-bit whole number", fallback);
        }
        return number < min ? Bad(key, $"is below {min}", fallback) : number;
    }

    private bool Bool(JsonElement root, string key, bool fallback)
    {
        if (!Find(root, key, out JsonElement value))
        {
            return fallback;
        }
        return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : Bad(key, "is not true or false", fallback);
    }

    /// <summary>The stored first-open time; a missing or unreadable one is left empty for the profile to write anew.</summary>
    private string FirstTime(JsonElement root)
    {
        const string key = nameof(UserData.firstTime);
        if (!Find(root, key, out JsonElement value))
        {
            return "";
        }
        if (value.ValueKind == JsonValueKind.String && value.GetString() is "")
        {
            return "";
        }
        if (value.ValueKind != JsonValueKind.String
            || !DateTime.TryParse(value.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
        {
            return Bad(key, "is not a date and time", "");
        }
        return value.GetString()!;
    }

    private List<string> Skins(JsonElement root)
    {
        const string key = nameof(UserData.skins);
        var skins = new List<string>();
        if (!Find(root, key, out JsonElement value))
        {
            return skins;
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            return Bad(key, "is not a list", skins);
        }
        bool dropped = false;
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String && item.GetString() is { Length: > 0 } name)
            {
                skins.Add(name);
            }
            else
            {
                // Held in place so the selected index still points at its skin; the profile drops blanks.
                skins.Add("");
                dropped = true;
            }
        }
        if (dropped)
        {
            _problems.Add($"{key} held entries that are not skin names (dropped)");
        }
        return skins;
    }

    private List<SaveGunFinishData> Guns(JsonElement root)
    {
        const string key = nameof(UserData.listGunFinish);
        var guns = new List<SaveGunFinishData>();
        if (!Find(root, key, out JsonElement value))
        {
            return guns;
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            return Bad(key, "is not a list", guns);
        }
        int index = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (TryReadGun(item, out SaveGunFinishData? gun))
            {
                guns.Add(gun);
            }
            else
            {
                _problems.Add($"{key}[{index}] is not a saved gun (dropped)");
            }
            index++;
        }
        return guns;
    }

    private static bool TryReadGun(JsonElement item, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SaveGunFinishData? gun)
    {
        gun = null;
        if (item.ValueKind != JsonValueKind.Object
            || !TryInt(item, nameof(SaveGunFinishData.indexSlot), out int slot)
            || !TryInt(item, nameof(SaveGunFinishData.currentLevel), out int level)
            || !TryInt(item, nameof(SaveGunFinishData.typeFinish3CharAttack), out int kind))
        {
            return false;
        }
        gun = new SaveGunFinishData(slot, level, (TypeFinish3CharAttack)kind);
        return true;
    }

    private static bool TryInt(JsonElement item, string key, out int value)
    {
        value = 0;
        return item.TryGetProperty(key, out JsonElement found) && found.ValueKind == JsonValueKind.Number && found.TryGetInt32(out value);
    }

    /// <summary>Finds <paramref name="key"/>; a missing key is noted as a problem too.</summary>
    private bool Find(JsonElement root, string key, out JsonElement value)
    {
        if (root.TryGetProperty(key, out value))
        {
            return true;
        }
        _problems.Add($"{key} is missing");
        return false;
    }

    private T Bad<T>(string key, string reason, T fallback)
    {
        _problems.Add($"{key} {reason}");
        return fallback;
    }
}
