using System.Text.Json;
using Engine;

namespace Tarnwick;

/// <summary>
/// Reads the tuning data file (<c>assets/DataConfig.json</c>): one JSON object holding every field of
/// <see cref="DataConfig"/> under its own name. Colours are "#RRGGBB" or "#RRGGBBAA" strings;
/// templates, textures, sprites and sky boxes are names; enumerations are their value names
/// ("Theme2", "Lvx2"). Every field must be present, and a file that is malformed, incomplete or
/// breaks a rule the game relies on is refused with an <see cref="EngineException"/> naming the file,
/// the field and the reason:
/// <list type="bullet">
/// <item>both progressions are non-empty, each record's <c>index</c> equals its position, and the
/// numbers start at 2 and double from step to step (so they are sorted);</item>
/// <item>every <see cref="TypeGate"/> has exactly one gate configuration;</item>
/// <item>there are at least four sky boxes, and at least as many cards as progression steps;</item>
/// <item>speeds, times, spacings and fire rates are above 0; prices and damage are not negative.</item>
/// </list>
/// </summary>
public static class DataConfigLoader
{
    public const int FirstLevel = 2;
    public const int MinSkyboxCount = 4;

    /// <summary>Loads the tuning data text asset at <paramref name="path"/> of the registry.</summary>
    public static DataConfigSO LoadAsset(AssetRegistry assets, string path = DataConfigSO.AssetPath)
    {
        ArgumentNullException.ThrowIfNull(assets);
        TextAsset asset = assets.Require<TextAsset>(path);
        return new DataConfigSO(Load(asset.text, asset.sourcePath ?? path));
    }

    /// <param name="json">The file's text.</param>
    /// <param name="sourcePath">The file's name as error messages show it.</param>
    public static DataConfig Load(string json, string sourcePath)
    {
        using JsonDocument document = JsonObjectReader.Parse(json, sourcePath);
        JsonObjectReader root = JsonObjectReader.Root(document, sourcePath);
        DataConfig config = Read(root);
        root.RejectUnknown();
        CheckProgression(root, nameof(DataConfig.colorConfig), config.colorConfig);
        CheckProgression(root, nameof(DataConfig.colorConfigMelee), config.colorConfigMelee);
        CheckGateConfigs(root, config.gateConfigs);
        CheckCards(root, nameof(DataConfig.listCardGun), config.listCardGun, nameof(DataConfig.colorConfig), config.colorConfig);
        CheckCards(root, nameof(DataConfig.listCardGunMelee), config.listCardGunMelee, nameof(DataConfig.colorConfigMelee), config.colorConfigMelee);
        return config;
    }

    // Fields are read in declared order, so a file missing several names the first of them.
    private static DataConfig Read(JsonObjectReader r) => new()
    {
        typeTheme = r.Enum<TypeTheme>(nameof(DataConfig.typeTheme)),
        typeBulletTheme = r.Enum<TypeBulletTheme>(nameof(DataConfig.typeBulletTheme)),
        playerMovingSpeed = r.Positive(nameof(DataConfig.playerMovingSpeed)),
        bulletPref = r.Name(nameof(DataConfig.bulletPref)),
        playerModelHorizontalSpeed = r.Positive(nameof(DataConfig.playerModelHorizontalSpeed)),
        colorConfig = r.List(nameof(DataConfig.colorConfig), 1, ReadStep),
        colorConfigMelee = r.List(nameof(DataConfig.colorConfigMelee), 1, ReadStep),
        colorConfigSkinBoss = r.List(nameof(DataConfig.colorConfigSkinBoss), 1, ReadSkin),
        effectMerge = r.Name(nameof(DataConfig.effectMerge)),
        effectDead = r.Name(nameof(DataConfig.effectDead)),
        effectReturnBase = r.Name(nameof(DataConfig.effectReturnBase)),
        effectDeadGoal = r.Name(nameof(DataConfig.effectDeadGoal)),
        effectKey = r.Name(nameof(DataConfig.effectKey)),
        deadChar = r.Name(nameof(DataConfig.deadChar)),
        distanceChar = r.Positive(nameof(DataConfig.distanceChar)),
        range = r.Positive(nameof(DataConfig.range)),
        lifeTime = r.Positive(nameof(DataConfig.lifeTime)),
        fireRate = r.FloatAtLeast(nameof(DataConfig.fireRate), 0f),
        baseCoeffDmg = r.IntAtLeast(nameof(DataConfig.baseCoeffDmg), 1),
        scaleBulletCoeff = r.Float(nameof(DataConfig.scaleBulletCoeff)),
        timeAnimTween = r.Positive(nameof(DataConfig.timeAnimTween)),
        effectBreak = r.Name(nameof(DataConfig.effectBreak)),
        gateConfigs = r.List(nameof(DataConfig.gateConfigs), 1, ReadGate),
        maxX = r.Positive(nameof(DataConfig.maxX)),
        moveSpeed = r.FloatAtLeast(nameof(DataConfig.moveSpeed), 1f),
        firerateUpPerLevel = r.FloatAtLeast(nameof(DataConfig.firerateUpPerLevel), 0f),
        dmgUpPerLevel = r.IntAtLeast(nameof(DataConfig.dmgUpPerLevel), 0),
        goldPerLvFirerate = r.IntAtLeast(nameof(DataConfig.goldPerLvFirerate), 0),
        goldPerLvDmg = r.IntAtLeast(nameof(DataConfig.goldPerLvDmg), 0),
        colorSpSameLV = r.Color(nameof(DataConfig.colorSpSameLV)),
        meleeBAT = r.Positive(nameof(DataConfig.meleeBAT)),
        bossBAT = r.Positive(nameof(DataConfig.bossBAT)),
        baseMoneyBuyGun = r.IntAtLeast(nameof(DataConfig.baseMoneyBuyGun), 0),
        baseMoneyBuyMelee = r.IntAtLeast(nameof(DataConfig.baseMoneyBuyMelee), 0),
        listCardGun = r.List(nameof(DataConfig.listCardGun), 1, ReadCard),
        listCardGunMelee = r.List(nameof(DataConfig.listCardGunMelee), 1, ReadCard),
        listSkybox = r.NameList(nameof(DataConfig.listSkybox), MinSkyboxCount),
    };

    private static ColorConfigByLevel ReadStep(JsonObjectReader r) => new(
        r.Int(nameof(ColorConfigByLevel.index)),
        r.Int(nameof(ColorConfigByLevel.level)),
        r.Color(nameof(ColorConfigByLevel.color)),
        r.IntAtLeast(nameof(ColorConfigByLevel.id), 0),
        r.Name(nameof(ColorConfigByLevel.texture)),
        r.IntAtLeast(nameof(ColorConfigByLevel.idTheme3), 0),
        r.Positive(nameof(ColorConfigByLevel.fireRatePerLv)),
        r.Positive(nameof(ColorConfigByLevel.scale)),
        r.IntAtLeast(nameof(ColorConfigByLevel.dmg), 0),
        r.Positive(nameof(ColorConfigByLevel.hp)),
        r.Color(nameof(ColorConfigByLevel.colorAlphabet)));

    private static SkinConfigByLevel ReadSkin(JsonObjectReader r) => new(
        r.Int(nameof(SkinConfigByLevel.index)),
        r.Int(nameof(SkinConfigByLevel.level)),
        r.IntAtLeast(nameof(SkinConfigByLevel.id), 0),
        r.Color(nameof(SkinConfigByLevel.colorBlood)));

    private static GateConfig ReadGate(JsonObjectReader r) => new(
        r.Enum<TypeGate>(nameof(GateConfig.typeGate)),
        r.String(nameof(GateConfig.icon)),
        r.String(nameof(GateConfig.text)));

    private static CardGun ReadCard(JsonObjectReader r) => new(
        r.Int(nameof(CardGun.id)),
        r.Name(nameof(CardGun.avatar)),
        r.Name(nameof(CardGun.lockAvatar)),
        r.Name(nameof(CardGun.backGr)));

    /// <summary>Indices equal positions; numbers start at 2 and double, which also keeps them sorted.</summary>
    private static void CheckProgression(JsonObjectReader root, string listName, IReadOnlyList<ColorConfigByLevel> steps)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            ColorConfigByLevel step = steps[i];
            if (step.index != i)
            {
                throw root.Error($"{listName}[{i}].index", $"must equal the record's position {i}, found {step.index}");
            }
            long expected = i == 0 ? FirstLevel : 2L * steps[i - 1].level;
            if (step.level == expected)
            {
                continue;
            }
            string reason = i == 0
                ? $"the first number must be {FirstLevel}, found {step.level}"
                : step.level <= steps[i - 1].level
                    ? $"numbers must rise: {step.level} follows {steps[i - 1].level}"
                    : $"must be double the previous number {steps[i - 1].level} ({expected}), found {step.level}";
            throw root.Error($"{listName}[{i}].level", reason);
        }
    }

    private static void CheckGateConfigs(JsonObjectReader root, IReadOnlyList<GateConfig> gates)
    {
        var firstOf = new Dictionary<TypeGate, int>();
        for (int i = 0; i < gates.Count; i++)
        {
            if (!firstOf.TryAdd(gates[i].typeGate, i))
            {
                throw root.Error($"{nameof(DataConfig.gateConfigs)}[{i}].typeGate", $"{gates[i].typeGate} is already configured by gateConfigs[{firstOf[gates[i].typeGate]}]");
            }
        }
        foreach (TypeGate type in Enum.GetValues<TypeGate>())
        {
            if (!firstOf.ContainsKey(type))
            {
                throw root.Error(nameof(DataConfig.gateConfigs), $"no configuration for the gate type {type}; every gate type needs one");
            }
        }
    }

    private static void CheckCards(JsonObjectReader root, string cardsName, IReadOnlyList<CardGun> cards, string stepsName, IReadOnlyList<ColorConfigByLevel> steps)
    {
        if (cards.Count < steps.Count)
        {
            throw root.Error(cardsName, $"has {cards.Count} cards but {stepsName} has {steps.Count} steps; every step needs its card");
        }
    }
}
