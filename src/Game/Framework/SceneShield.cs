using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// A full-screen image that dims what lies beneath it. It is inactive and transparent until its first
/// <see cref="Show"/>, stays active while faded in and deactivates itself at the end of a <see cref="Hide"/>.
/// A new show or hide replaces the running fade where it stands.
/// </summary>
public class SceneShield : Behaviour
{
    /// <summary>Seconds of every fade.</summary>
    public const float FadeDuration = 0.5f;

    /// <summary>The full-screen image.</summary>
    public Image? image;

    /// <summary>The running fade, or none.</summary>
    public Tween tween;

    private System.Action? _deactivate;

    /// <summary>Fades the image from its alpha now to <paramref name="opacity"/>, then calls <paramref name="onComplete"/>.</summary>
    public void Show(float opacity, System.Action? onComplete)
    {
        tween.Kill();
        gameObject.SetActive(true);
        if (image is null)
        {
            onComplete?.Invoke();
            return;
        }
        tween = image.DOFade(opacity, FadeDuration).SetUpdate(true).OnComplete(onComplete);
    }

    /// <summary>Fades the image out from its alpha now, then deactivates the shield.</summary>
    public virtual void Hide()
    {
        tween.Kill();
        if (image is null)
        {
            Deactivate();
            return;
        }
        tween = image.DOFade(0f, FadeDuration).SetUpdate(true).OnComplete(_deactivate ??= Deactivate);
    }

    protected override void Awake()
    {
        if (image is not null)
        {
            image.color = new Color(0f, 0f, 0f, 0f);
        }
    }

    private void Deactivate() => gameObject.SetActive(false);
}
