using Engine;

namespace Tarnwick;

/// <summary>
/// Sets off the shattering base (<see cref="BreakBaseAnim"/>) of the effect it sits on, in the effect's
/// first frame: the pieces are shown and thrown.
/// </summary>
public sealed class BreakBaseStarter : Behaviour
{
    public BreakBaseAnim? breakBase;

    protected override void Start()
    {
        if (breakBase is null)
        {
            return;
        }
        breakBase.gameObject.SetActive(true);
        breakBase.Anim();
    }
}
