using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>Pops its own object in from nothing (overshooting a little) and out to nothing (swelling a little first).</summary>
public sealed class PopupPoppingAnimation : PopupAnimation
{
    /// <summary>The overshoot of the back eases.</summary>
    public const float Overshoot = 1.70158f;

    /// <summary>Seconds each way.</summary>
    public float duration = 0.3f;

    private System.Action? _reportIn;
    private System.Action? _reportOut;

    public override void AnimateIn()
    {
        transform.localScale = Vector3.Zero;
        transform.DOScale(1f, duration).SetEase(Ease.OutBack, Overshoot).SetUpdate(true).OnComplete(_reportIn ??= ReportAnimatedIn);
    }

    public override void AnimateOut()
    {
        transform.localScale = Vector3.One;
        transform.DOScale(0f, duration).SetEase(Ease.InBack, Overshoot).SetUpdate(true).OnComplete(_reportOut ??= ReportAnimatedOut);
    }
}
