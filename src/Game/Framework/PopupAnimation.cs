using Engine;

namespace Tarnwick;

/// <summary>
/// The in- and out-animation a <see cref="Popup"/> hands its transitions to. Each must report its end
/// to the <see cref="SceneManager"/> once; this base reports at once.
/// </summary>
public class PopupAnimation : Behaviour
{
    /// <summary>The popup animated; when unset, the nearest popup on this object or above it.</summary>
    public Popup? popup;

    public virtual void AnimateIn() => ReportAnimatedIn();

    public virtual void AnimateOut() => ReportAnimatedOut();

    protected void ReportAnimatedIn() => SceneManager.OnSceneAnimatedIn(ResolvePopup());

    protected void ReportAnimatedOut() => SceneManager.OnSceneAnimatedOut(ResolvePopup());

    private Popup? ResolvePopup() => popup ??= GetComponentInParent<Popup>();
}
