namespace Tarnwick;

/// <summary>
/// What the profile needs from a merge-grid fighter to store it: its kind, and the slot index and
/// level of its ranged or melee part (the one its kind names).
/// </summary>
public interface ISavedGridGun
{
    TypeFinish3CharAttack typeFinish3CharAttack { get; }

    int indexSlot { get; }

    int currentLevel { get; }
}
