using Engine;

namespace Tarnwick;

/// <summary>
/// The game's balance numbers, per-number looks and shared object templates, read from
/// <c>assets/DataConfig.json</c> by <see cref="DataConfigLoader"/>; nothing in the game writes to it.
/// <para>
/// Templates, textures, sprites and sky boxes are held by name: a template field is the name the
/// template is registered under in the asset registry (<c>effectMerge</c> = "EffectMerge"), and the
/// sprite, texture and sky box names are those the content code draws or registers them under.
/// </para>
/// <para>
/// The lists are looked up three ways: by unit number (<see cref="FindColorConfig"/>,
/// <see cref="FindColorConfigMelee"/>, <see cref="FindSkinConfigBoss"/>: the first record whose
/// <c>level</c> matches), by position (<see cref="ColorConfigAt"/> and the other <c>At</c> methods; the
/// last step of a progression is its merge cap, <see cref="maxLevel"/>) and by gate type
/// (<see cref="GetGateConfig"/>). None of them allocates.
/// </para>
/// </summary>
public sealed record DataConfig
{
    /// <summary>Which model set units, pickups, bodies, grid fighters and dinosaurs show.</summary>
    public required TypeTheme typeTheme { get; init; }

    /// <summary>Which look the bullets take.</summary>
    public required TypeBulletTheme typeBulletTheme { get; init; }

    /// <summary>Forward speed of the runner along the track, world units per second.</summary>
    public required float playerMovingSpeed { get; init; }

    /// <summary>Bullet template name; the bullet pool keeps its own.</summary>
    public required string bulletPref { get; init; }

    /// <summary>Sideways steering: drag pixels × this × smoothed frame time = squad step in local x.</summary>
    public required float playerModelHorizontalSpeed { get; init; }

    /// <summary>The gunner progression, one step per unit number, numbers 2, 4, 8, ... in order.</summary>
    public required IReadOnlyList<ColorConfigByLevel> colorConfig { get; init; }

    /// <summary>The dinosaur (melee) progression, laid out like <see cref="colorConfig"/>.</summary>
    public required IReadOnlyList<ColorConfigByLevel> colorConfigMelee { get; init; }

    /// <summary>Boss looks by boss level.</summary>
    public required IReadOnlyList<SkinConfigByLevel> colorConfigSkinBoss { get; init; }

    /// <summary>Template of the effect at a unit whose number changed visibly; tinted with the step's colour.</summary>
    public required string effectMerge { get; init; }

    /// <summary>Template of the death effect of squad units, dinosaurs and grid fighters.</summary>
    public required string effectDead { get; init; }

    /// <summary>Template of the effect at a unit knocked back to a lower number.</summary>
    public required string effectReturnBase { get; init; }

    /// <summary>Template of a boss's death effect.</summary>
    public required string effectDeadGoal { get; init; }

    /// <summary>Template of the effect when a unit picks up a key.</summary>
    public required string effectKey { get; init; }

    /// <summary>Template of the body a dead unit leaves on the track.</summary>
    public required string deadChar { get; init; }

    /// <summary>Sideways spacing of neighbouring units in the formation, squad-local x units.</summary>
    public required float distanceChar { get; init; }

    /// <summary>Distance a bullet travels, world units; bullet speed = range / lifeTime.</summary>
    public required float range { get; init; }

    /// <summary>Bullet life, seconds.</summary>
    public required float lifeTime { get; init; }

    /// <summary>Base squad fire rate, shots per second, before upgrades.</summary>
    public required float fireRate { get; init; }

    /// <summary>Base squad damage coefficient before upgrades.</summary>
    public required int baseCoeffDmg { get; init; }

    /// <summary>Bullet size per unit number: scale = 1 + min(this × number, 1.5) when not negative, else 1.</summary>
    public required float scaleBulletCoeff { get; init; }

    /// <summary>Duration of formation moves, merges and pickup animations, seconds.</summary>
    public required float timeAnimTween { get; init; }

    /// <summary>Template of the effect when an obstacle's base breaks.</summary>
    public required string effectBreak { get; init; }

    /// <summary>Icon and text of each gate type; every <see cref="TypeGate"/> has exactly one.</summary>
    public required IReadOnlyList<GateConfig> gateConfigs { get; init; }

    /// <summary>Moving gates slide between −maxX and +maxX (local x).</summary>
    public required float maxX { get; init; }

    /// <summary>Upper bound of a moving gate's random speed (the lower bound is 1), units per second.</summary>
    public required float moveSpeed { get; init; }

    /// <summary>Fire rate added per fire-rate upgrade level.</summary>
    public required float firerateUpPerLevel { get; init; }

    /// <summary>Damage coefficient added per damage upgrade level.</summary>
    public required int dmgUpPerLevel { get; init; }

    /// <summary>Price of the next fire-rate upgrade = current upgrade level × this.</summary>
    public required int goldPerLvFirerate { get; init; }

    /// <summary>Price of the next damage upgrade = current upgrade level × this.</summary>
    public required int goldPerLvDmg { get; init; }

    /// <summary>Tint of the merge-grid slots whose fighter can merge with the one picked up.</summary>
    public required Color colorSpSameLV { get; init; }

    /// <summary>Seconds between blows of melee grid fighters.</summary>
    public required float meleeBAT { get; init; }

    /// <summary>Seconds between blows of bosses.</summary>
    public required float bossBAT { get; init; }

    /// <summary>Price step of buying a ranged gun on the merge grid.</summary>
    public required int baseMoneyBuyGun { get; init; }

    /// <summary>Price step of buying a melee unit on the merge grid.</summary>
    public required int baseMoneyBuyMelee { get; init; }

    /// <summary>Card art of ranged guns, by <see cref="ColorConfigByLevel.index"/>; at least one per gunner step.</summary>
    public required IReadOnlyList<CardGun> listCardGun { get; init; }

    /// <summary>Card art of melee units, by index; at least one per dinosaur step.</summary>
    public required IReadOnlyList<CardGun> listCardGunMelee { get; init; }

    /// <summary>Sky box names, by <see cref="SkyBox"/> value; at least four.</summary>
    public required IReadOnlyList<string> listSkybox { get; init; }

    /// <summary>The highest gunner number a merge can reach: the level of the last gunner step.</summary>
    public int maxLevel => colorConfig[^1].level;

    /// <summary>The highest dinosaur number a merge can reach.</summary>
    public int maxLevelMelee => colorConfigMelee[^1].level;

    /// <summary>The first gunner step for unit number <paramref name="level"/>, or null when the number has none.</summary>
    public ColorConfigByLevel? FindColorConfig(int level) => FindByLevel(colorConfig, level, static step => step.level);

    /// <summary>The first dinosaur step for unit number <paramref name="level"/>, or null when the number has none.</summary>
    public ColorConfigByLevel? FindColorConfigMelee(int level) => FindByLevel(colorConfigMelee, level, static step => step.level);

    /// <summary>The first boss look for boss level <paramref name="level"/>, or null when the level has none.</summary>
    public SkinConfigByLevel? FindSkinConfigBoss(int level) => FindByLevel(colorConfigSkinBoss, level, static skin => skin.level);

    /// <summary>Gunner step <paramref name="index"/> (a unit's merge step or a card index).</summary>
    public ColorConfigByLevel ColorConfigAt(int index) => At(colorConfig, index, nameof(colorConfig));

    /// <summary>Dinosaur step <paramref name="index"/>.</summary>
    public ColorConfigByLevel ColorConfigMeleeAt(int index) => At(colorConfigMelee, index, nameof(colorConfigMelee));

    /// <summary>Ranged gun card <paramref name="index"/>.</summary>
    public CardGun CardGunAt(int index) => At(listCardGun, index, nameof(listCardGun));

    /// <summary>Melee unit card <paramref name="index"/>.</summary>
    public CardGun CardGunMeleeAt(int index) => At(listCardGunMelee, index, nameof(listCardGunMelee));

    /// <summary>The sky box name for <paramref name="skyBox"/>.</summary>
    public string SkyboxAt(SkyBox skyBox) => At(listSkybox, (int)skyBox, nameof(listSkybox));

    /// <summary>
    /// The first gate configuration of <paramref name="typeGate"/>. A gate cannot be set up without
    /// one, so a missing configuration (only possible in a record made in code) is an error.
    /// </summary>
    public GateConfig GetGateConfig(TypeGate typeGate)
    {
        for (int i = 0; i < gateConfigs.Count; i++)
        {
            if (gateConfigs[i].typeGate == typeGate)
            {
                return gateConfigs[i];
            }
        }
        throw new EngineException($"The tuning data has no gate configuration for {typeGate}.");
    }

    private static T? FindByLevel<T>(IReadOnlyList<T> records, int level, Func<T, int> levelOf) where T : class
    {
        for (int i = 0; i < records.Count; i++)
        {
            if (levelOf(records[i]) == level)
            {
                return records[i];
            }
        }
        return null;
    }

    private static T At<T>(IReadOnlyList<T> list, int index, string listName)
    {
        if ((uint)index >= (uint)list.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{listName} has {list.Count} entries.");
        }
        return list[index];
    }
}
