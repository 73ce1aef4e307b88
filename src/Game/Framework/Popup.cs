namespace Tarnwick;

/// <summary>A popup screen: stacked above the popup shield; only the top popup is shown.</summary>
public class Popup : SceneBase
{
    /// <summary>Plays the in- and out-animation; without one (or once it is destroyed) the popup appears and goes at once.</summary>
    public PopupAnimation? animation;

    public override void AnimateIn()
    {
        if (IsAlive(animation))
        {
            animation!.AnimateIn();
            return;
        }
        base.AnimateIn();
    }

    public override void AnimateOut()
    {
        if (IsAlive(animation))
        {
            animation!.AnimateOut();
            return;
        }
        base.AnimateOut();
    }
}
