using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Tarnwick;

/// <summary>The start-up splash: fills its progress bar over <see cref="fakeLoadTime"/> seconds, then removes itself.</summary>
public sealed class LoadingUI : Behaviour
{
    /// <summary>The splash background (shown as it is).</summary>
    public Image? background;

    /// <summary>The bar that grows from nothing to the width of <see cref="progressBg"/>.</summary>
    public RectTransform? progressBar;

    public RectTransform? progressBg;

    public float fakeLoadTime = 1f;

    private float _width;
    private float _height;

    protected override void Awake()
    {
        _width = progressBg?.rect.width ?? 0f;
        _height = progressBar?.rect.height ?? 0f;
        world.tweens.Float(0f, 1f, fakeLoadTime, SetProgress).SetTarget(this).OnComplete(Finish);
    }

    private void SetProgress(float t)
    {
        if (progressBar is null)
        {
            return;
        }
        progressBar.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, _width * t);
        progressBar.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, _height);
    }

    private void Finish()
    {
        SetProgress(1f);
        Destroy(gameObject);
    }
}
