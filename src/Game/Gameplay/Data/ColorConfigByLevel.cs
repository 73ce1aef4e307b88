using Engine;

namespace Tarnwick;

/// <summary>One step of a unit progression (gunners or dinosaurs): the look and strength of one unit number.</summary>
/// <param name="index">The record's position in its list, from 0: the card index and the unit's merge step.</param>
/// <param name="level">The unit number this step describes (2, 4, 8, ...).</param>
/// <param name="color">Bullet colour of the number; tint of its merge effect.</param>
/// <param name="id">Child model shown in the <see cref="TypeTheme.Theme2"/> model set.</param>
/// <param name="texture">Name of the main texture of a dead unit's body.</param>
/// <param name="idTheme3">Child model shown in the <see cref="TypeTheme.Theme3"/> model set.</param>
/// <param name="fireRatePerLv">The unit's own fire rate, shots per second, added to the squad's.</param>
/// <param name="scale">Scale factor of the <see cref="TypeTheme.Theme2"/> child model.</param>
/// <param name="dmg">Bullet damage at this number; base damage of a ranged grid fighter.</param>
/// <param name="hp">Hit points of a grid fighter at this number; shown on its card.</param>
/// <param name="colorAlphabet">Kept with the data; nothing reads it.</param>
public sealed record ColorConfigByLevel(
    int index,
    int level,
    Color color,
    int id,
    string texture,
    int idTheme3,
    float fireRatePerLv,
    float scale,
    int dmg,
    float hp,
    Color colorAlphabet);
