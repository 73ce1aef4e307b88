using Engine;

namespace Tarnwick;

/// <summary>
/// The kind marker every merge-grid fighter carries beside its <see cref="CharFinish3"/> or
/// <see cref="CharFinish3Melee"/>: its kind, whether it died (the bosses read it), and what the profile
/// stores of it.
/// </summary>
public sealed class TypeFinish3Char : Behaviour, ISavedGridGun
{
    public TypeFinish3CharAttack typeFinish3CharAttack { get; set; }
    public bool isDead;

    /// <summary>The fighter this marker stands beside.</summary>
    public GridFighter fighter = null!;

    public int indexSlot => fighter.slotIndex;

    public int currentLevel => fighter.currentLevel;
}
