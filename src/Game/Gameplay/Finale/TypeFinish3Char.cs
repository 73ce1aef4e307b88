using Engine;

namespace Tarnwick;

/// <summary>A fighter standing on the merge grid: its kind, and whether it has died (the bosses read it). Filled in by the finale work.</summary>
public sealed class TypeFinish3Char : Behaviour, ISavedGridGun
{
    public TypeFinish3CharAttack typeFinish3CharAttack { get; set; }
    public bool isDead;
    public int indexSlot { get; set; }
    public int currentLevel { get; set; }
}
