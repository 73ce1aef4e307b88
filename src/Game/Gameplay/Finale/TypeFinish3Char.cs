using Engine;

namespace Tarnwick;

/// <summary>A fighter standing on the merge grid. Filled in by the finale work.</summary>
public sealed class TypeFinish3Char : Behaviour, ISavedGridGun
{
    public TypeFinish3CharAttack typeFinish3CharAttack { get; set; }
    public int indexSlot { get; set; }
    public int currentLevel { get; set; }
}
