using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The full-screen loading shield: a <see cref="SceneShield"/> with an icon that spins (a full turn a
/// second about its own z axis) from a show with the loading animation until the end of the next hide.
/// </summary>
public sealed class LoadingShield : SceneShield
{
    public const float SpinDegreesPerSecond = 360f;

    /// <summary>The spinning icon, shown only while loading with the animation.</summary>
    public Image? icon;

    /// <summary>The endless spin of the icon; paused while it is not shown.</summary>
    public Tween rotateTween;

    /// <summary>The running fade of the icon, or none.</summary>
    public Tween iconTween;

    private Quaternion _iconRestRotation = Quaternion.Identity;
    private Action<float>? _turnIcon;
    private System.Action? _pauseSpin;

    public void Show(bool loadingAnimationEnabled, float opacity, System.Action? onComplete)
    {
        Show(opacity, onComplete);
        if (icon is null)
        {
            return;
        }
        icon.gameObject.SetActive(loadingAnimationEnabled);
        if (!loadingAnimationEnabled)
        {
            return;
        }
        EnsureSpin();
        rotateTween.Restart();
        iconTween.Kill();
        iconTween = icon.DOFade(1f, FadeDuration);
    }

    public override void Hide()
    {
        base.Hide();
        iconTween.Kill();
        if (icon is not null)
        {
            iconTween = icon.DOFade(0f, FadeDuration).OnComplete(_pauseSpin ??= PauseSpin);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (icon is not null)
        {
            _iconRestRotation = icon.transform.localRotation;
        }
        EnsureSpin();
    }

    /// <summary>Builds the spin, paused, unless a live one exists (a kill of every tween ends it).</summary>
    private void EnsureSpin()
    {
        if (icon is null || rotateTween.IsActive())
        {
            return;
        }
        rotateTween = world.tweens.Float(0f, SpinDegreesPerSecond, 1f, _turnIcon ??= TurnIcon)
            .SetEase(Ease.Linear).SetLoops(-1).SetTarget(icon.transform);
        rotateTween.Pause();
    }

    private void TurnIcon(float degrees)
    {
        if (icon is not null)
        {
            icon.transform.localRotation = _iconRestRotation * Quaternion.Euler(0f, 0f, degrees);
        }
    }

    private void PauseSpin() => rotateTween.Pause();
}
