using Engine;

namespace Tarnwick;

/// <summary>One slot of the merge grid. Filled in by the finale work.</summary>
public sealed class SlotFinish3 : Behaviour
{
    public bool isFree = true;
    public Transform? posGun;

    public void SetBusy()
    {
        // TODO(finale)
    }
}
