using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Splines;

namespace Tarnwick;

/// <summary>
/// Reads a level file: one JSON object with
/// <code>
/// {
///   "track": [[x, y, z], ...],            // spline control points, at least two
///   "hardLevel": false, "isLevelDino": false, "dmg": 10, "skyBox": "Cloud",
///   "finish": { "distance": 300, "typeFinish": "Type2",
///               "bosses": [{ "kind": "Type2", "hp": 900, "position": [0, 0, 14], "scale": [1, 1, 1], "currentLv": 1 }],
///               "slots": [[-3, 0, 4], [0, 0, 4], [3, 0, 4]] },   // merge grid (Type3) only
///   "objects": [{ "template": "Rock", "distance": 40, "offset": -2, "height": 0, "hp": 30, ... }]
/// }
/// </code>
/// Every field shown is required except an object's <c>height</c>, a boss's <c>kind</c> (the finale
/// it is made for: it must be the finish's) and the finish's <c>slots</c>, which a <c>Type3</c> finish
/// requires and every other finish refuses. A boss's position is in the finish line's frame (x to the
/// right, z beyond the line, so above 0) and its <c>currentLv</c> chooses its look; an object's other fields are
/// those its template takes (<see cref="ILevelTemplateCatalog"/>). Distances run along the track from
/// 0 to its length. Comments are allowed. A file that is malformed, names an unknown template,
/// field or enumeration value, lacks a field, gives a field its template does not take, or places
/// something outside the track is refused with an <see cref="EngineException"/> naming the file,
/// the object (index and template) or field, and the reason.
/// </summary>
public static class LevelFileLoader
{
    /// <summary>The assets folder of the level files.</summary>
    public const string AssetFolder = "levels";

    private const string TemplateField = "template";
    private const string DistanceField = "distance";
    private const string OffsetField = "offset";
    private const string HeightField = "height";
    private const string BossKindField = "kind";

    /// <summary>How far apart two grid slots stand at least, so that a gun standing on one never covers the next.</summary>
    public const float MinSlotSpacing = 2.5f;

    /// <summary>Loads the level file of <paramref name="levelName"/> from the registry's levels folder.</summary>
    public static LevelFile LoadAsset(AssetRegistry assets, string levelName, ILevelTemplateCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(assets);
        string path = $"{AssetFolder}/{levelName}";
        TextAsset asset = assets.Require<TextAsset>(path);
        return Load(asset.text, asset.sourcePath ?? path, catalog);
    }

    /// <param name="json">The file's text.</param>
    /// <param name="sourcePath">The file's name as error messages show it.</param>
    /// <param name="catalog">The templates the level may place.</param>
    public static LevelFile Load(string json, string sourcePath, ILevelTemplateCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        using JsonDocument document = JsonObjectReader.Parse(json, sourcePath);
        JsonObjectReader root = JsonObjectReader.Root(document, sourcePath);
        IReadOnlyList<Vector3> track = ReadTrack(root);
        float length = SplineTrack.MeasureLength(track);
        if (!(length > 0f))
        {
            throw root.Error(nameof(LevelFile.track), "the track has no length: its points all coincide");
        }
        if (length > LevelLimits.MaxTrackLength)
        {
            throw root.Error(nameof(LevelFile.track), FormattableString.Invariant($"the track is {length:0} units long, more than the {LevelLimits.MaxTrackLength:0} accepted"));
        }
        var level = new LevelFile
        {
            track = track,
            trackLength = length,
            hardLevel = root.Bool(nameof(LevelFile.hardLevel)),
            isLevelDino = root.Bool(nameof(LevelFile.isLevelDino)),
            dmg = root.IntWithin(nameof(LevelFile.dmg), 0, LevelLimits.MaxHitPoints),
            skyBox = root.Enum<SkyBox>(nameof(LevelFile.skyBox)),
            finish = root.Object(nameof(LevelFile.finish), finish => ReadFinish(finish, length)),
            objects = ReadObjects(root, catalog, length),
        };
        root.RejectUnknown();
        return level;
    }

    private static IReadOnlyList<Vector3> ReadTrack(JsonObjectReader root)
    {
        IReadOnlyList<Vector3> track = root.PointList(nameof(LevelFile.track), 2);
        if (track.Count > LevelLimits.MaxTrackPoints)
        {
            throw root.Error(nameof(LevelFile.track), $"has {track.Count} points, more than the {LevelLimits.MaxTrackPoints} accepted");
        }
        for (int i = 0; i < track.Count; i++)
        {
            Vector3 p = track[i];
            if (MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z))) > LevelLimits.MaxCoordinate)
            {
                throw root.Error($"{nameof(LevelFile.track)}[{i}]", FormattableString.Invariant($"a coordinate lies beyond ±{LevelLimits.MaxCoordinate:0}"));
            }
        }
        return track;
    }

    private static IReadOnlyList<LevelObject> ReadObjects(JsonObjectReader root, ILevelTemplateCatalog catalog, float length)
    {
        if (root.Has(nameof(LevelFile.objects)) && root.ArrayLength(nameof(LevelFile.objects)) is int count && count > LevelLimits.MaxObjects)
        {
            throw root.Error(nameof(LevelFile.objects), $"has {count} objects, more than the {LevelLimits.MaxObjects} accepted");
        }
        return root.List(nameof(LevelFile.objects), 0, item => ReadObject(item, catalog, length));
    }

    private static LevelFinish ReadFinish(JsonObjectReader r, float trackLength)
    {
        float distance = r.Positive(nameof(LevelFinish.distance));
        if (distance > trackLength)
        {
            throw r.Error(nameof(LevelFinish.distance), OutsideTrack(distance, trackLength));
        }
        TypeFinish typeFinish = r.Enum<TypeFinish>(nameof(LevelFinish.typeFinish));
        IReadOnlyList<BossPlacement> bosses = r.List(nameof(LevelFinish.bosses), 0, boss => ReadBoss(boss, typeFinish));
        if (bosses.Count == 0 && typeFinish != TypeFinish.Type1)
        {
            throw r.Error(nameof(LevelFinish.bosses), $"a {typeFinish} finale is won by killing its bosses, so it needs at least one");
        }
        return new LevelFinish(distance, typeFinish, bosses, ReadSlots(r, typeFinish));
    }

    /// <summary>The merge grid's slots: required for a <see cref="TypeFinish.Type3"/> finish, refused elsewhere, never overlapping.</summary>
    private static IReadOnlyList<Vector3> ReadSlots(JsonObjectReader r, TypeFinish typeFinish)
    {
        const string field = nameof(LevelFinish.slots);
        if (typeFinish != TypeFinish.Type3)
        {
            return r.Has(field)
                ? throw r.Error(field, $"only a {TypeFinish.Type3} finish has a merge grid; a {typeFinish} finish takes no slots")
                : Array.Empty<Vector3>();
        }
        if (!r.Has(field))
        {
            throw r.Error(field, $"missing field; a {TypeFinish.Type3} finish needs the slots of its merge grid");
        }
        IReadOnlyList<Vector3> slots = r.PointList(field, 1);
        if (slots.Count > LevelLimits.MaxSlots)
        {
            throw r.Error(field, $"has {slots.Count} slots, more than the {LevelLimits.MaxSlots} accepted");
        }
        for (int i = 0; i < slots.Count; i++)
        {
            if (!WithinPlacement(slots[i]))
            {
                throw r.Error($"{field}[{i}]", FormattableString.Invariant($"a component lies beyond ±{LevelLimits.MaxPlacement:0}"));
            }
            for (int j = 0; j < i; j++)
            {
                float apart = Vector2.Distance(new Vector2(slots[i].X, slots[i].Z), new Vector2(slots[j].X, slots[j].Z));
                if (apart < MinSlotSpacing)
                {
                    throw r.Error($"{field}[{i}]", FormattableString.Invariant(
                        $"the slot stands {apart:0.##} from slot {j}; slots must be at least {MinSlotSpacing} apart"));
                }
            }
        }
        return slots;
    }

    /// <summary>A boss of the finish; its optional <c>kind</c> names the finale it is made for, which must be the finish's.</summary>
    private static BossPlacement ReadBoss(JsonObjectReader r, TypeFinish typeFinish)
    {
        if (r.Has(BossKindField) && r.Enum<TypeFinish>(BossKindField) is var kind && kind != typeFinish)
        {
            throw r.Error(BossKindField, $"a {kind} boss cannot stand at a {typeFinish} finish, which does not play its finale");
        }
        float hp = r.FloatWithin(nameof(BossPlacement.hp), 0f, LevelLimits.MaxHitPoints, above: true);
        Vector3 position = r.Vector3(nameof(BossPlacement.position));
        if (!(position.Z > 0f))
        {
            throw r.Error(nameof(BossPlacement.position), FormattableString.Invariant($"a boss stands beyond the finish line (z above 0), found z = {position.Z:0.##}"));
        }
        if (!WithinPlacement(position))
        {
            throw r.Error(nameof(BossPlacement.position), FormattableString.Invariant($"a component lies beyond ±{LevelLimits.MaxPlacement:0}"));
        }
        Vector3 scale = r.Vector3(nameof(BossPlacement.scale));
        if (!(scale.X > 0f && scale.Y > 0f && scale.Z > 0f))
        {
            throw r.Error(nameof(BossPlacement.scale), "every component must be above 0");
        }
        if (MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) > LevelLimits.MaxScale)
        {
            throw r.Error(nameof(BossPlacement.scale), FormattableString.Invariant($"every component must be at most {LevelLimits.MaxScale:0}"));
        }
        return new BossPlacement(hp, position, scale, r.IntWithin(nameof(BossPlacement.currentLv), 1, LevelLimits.MaxUnitLevel));
    }

    private static LevelObject ReadObject(JsonObjectReader r, ILevelTemplateCatalog catalog, float trackLength)
    {
        string template = r.Name(TemplateField);
        r.SetLabel($"objects[{r.index}] ({template})");
        LevelTemplate rules = catalog.Find(template)
            ?? throw r.ErrorHere($"unknown template '{JsonObjectReader.Shorten(template)}'; the known templates are {string.Join(", ", catalog.names.Order(StringComparer.Ordinal))}");
        var placed = new LevelObject
        {
            index = r.index,
            template = template,
            distance = r.Float(DistanceField),
            offset = r.FloatWithin(OffsetField, -LevelLimits.MaxPlacement, LevelLimits.MaxPlacement),
            height = r.Has(HeightField) ? r.FloatWithin(HeightField, -LevelLimits.MaxPlacement, LevelLimits.MaxPlacement) : null,
        };
        if (placed.distance < 0f || placed.distance > trackLength)
        {
            throw r.Error(DistanceField, OutsideTrack(placed.distance, trackLength));
        }
        placed = ReadEditorValues(r, rules, placed);
        string? broken = rules.Check(placed);
        return broken is null ? placed : throw r.ErrorHere(broken);
    }

    private static LevelObject ReadEditorValues(JsonObjectReader r, LevelTemplate rules, LevelObject placed)
    {
        foreach (string name in r.fieldNames)
        {
            if (name is TemplateField or DistanceField or OffsetField or HeightField)
            {
                continue;
            }
            if (!TryFindField(name, out LevelField field))
            {
                throw r.Error(name, "unknown field");
            }
            if (!rules.Allows(field))
            {
                throw r.Error(name, $"template '{rules.name}' does not take this field");
            }
            placed = ReadField(r, field, name, placed);
        }
        foreach (LevelField field in rules.requiredFields)
        {
            if (!placed.Has(field))
            {
                throw r.Error(field.ToString(), $"missing field; template '{rules.name}' requires it");
            }
        }
        return placed;
    }

    private static bool TryFindField(string name, out LevelField field)
    {
        foreach (LevelField candidate in Enum.GetValues<LevelField>())
        {
            if (string.Equals(candidate.ToString(), name, StringComparison.Ordinal))
            {
                field = candidate;
                return true;
            }
        }
        field = default;
        return false;
    }

    private static LevelObject ReadField(JsonObjectReader r, LevelField field, string name, LevelObject o) => field switch
    {
        LevelField.currentLevel => o with { currentLevel = r.IntWithin(name, 2, LevelLimits.MaxUnitLevel) },
        LevelField.dmg => o with { dmg = r.IntWithin(name, 0, LevelLimits.MaxHitPoints) },
        LevelField.hp => o with { hp = r.IntWithin(name, 0, LevelLimits.MaxHitPoints) },
        LevelField.typeGate => o with { typeGate = r.Enum<TypeGate>(name) },
        LevelField.isMoving => o with { isMoving = r.Bool(name) },
        LevelField.typeObtacles => o with { typeObtacles = r.Enum<ObstacleReward>(name) },
        LevelField.rewardLevel => o with { rewardLevel = r.IntWithin(name, 2, LevelLimits.MaxUnitLevel) },
        LevelField.speed => o with { speed = r.FloatWithin(name, 0f, LevelLimits.MaxSpeed, above: true) },
        LevelField.startRunDistance => o with { startRunDistance = r.FloatWithin(name, 0f, LevelLimits.MaxTrackLength, above: true) },
        LevelField.typeGift => o with { typeGift = r.Enum<GiftReward>(name) },
        LevelField.levelDino => o with { levelDino = r.IntWithin(name, 2, LevelLimits.MaxUnitLevel) },
        LevelField.distanceToActive => o with { distanceToActive = r.FloatWithin(name, 0f, LevelLimits.MaxTrackLength, above: true) },
        LevelField.buttonDistance => o with { buttonDistance = r.FloatWithin(name, 0f, LevelLimits.MaxTrackLength) },
        LevelField.buttonOffset => o with { buttonOffset = r.FloatWithin(name, -LevelLimits.MaxPlacement, LevelLimits.MaxPlacement) },
        _ => throw new ArgumentOutOfRangeException(nameof(field), field, null),
    };

    private static bool WithinPlacement(Vector3 p) =>
        MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z))) <= LevelLimits.MaxPlacement;

    private static string OutsideTrack(float distance, float trackLength) =>
        FormattableString.Invariant($"{distance:0.##} is outside the track, which runs from 0 to {trackLength:0.##}");
}
