using Engine;

namespace Tarnwick;

/// <summary>The card list, unit records and highest reached card of each kind of gun.</summary>
public static class CardKinds
{
    public static int MaxIndex(TypeFinish3CharAttack kind) =>
        kind == TypeFinish3CharAttack.Range ? Profile.MaxIndexLevelCard : Profile.MaxIndexLevelCardMelee;

    public static IReadOnlyList<ColorConfigByLevel> Units(DataConfig data, TypeFinish3CharAttack kind) =>
        kind == TypeFinish3CharAttack.Range ? data.colorConfig : data.colorConfigMelee;

    public static IReadOnlyList<CardGun> Cards(DataConfig data, TypeFinish3CharAttack kind) =>
        kind == TypeFinish3CharAttack.Range ? data.listCardGun : data.listCardGunMelee;

    /// <summary>The unit record of card <paramref name="id"/>; the last one for an index past the list.</summary>
    public static ColorConfigByLevel Unit(DataConfig data, TypeFinish3CharAttack kind, int id)
    {
        IReadOnlyList<ColorConfigByLevel> units = Units(data, kind);
        return units[Math.Clamp(id, 0, units.Count - 1)];
    }

    /// <summary>A card's background: its unit's colour, darkened so white text stays readable.</summary>
    public static Color Background(ColorConfigByLevel unit) => Color.Lerp(unit.color, new Color(0.08f, 0.08f, 0.16f), 0.62f);
}
