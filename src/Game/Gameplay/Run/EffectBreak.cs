using Engine;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// A break effect that hides itself 1 s after it first appears. It is shown only once (its blocks
/// stay where they were thrown), so once hidden it is also removed: a long level with many bases would
/// otherwise keep every played-out copy.
/// </summary>
public sealed class EffectBreak : Behaviour
{
    public const float HideDelay = 1f;

    private bool _initialised;

    protected override void OnEnable()
    {
        if (_initialised)
        {
            return;
        }
        _initialised = true;
        Tweens.DelayedCall(HideDelay, Hide);
    }

    private void Hide()
    {
        gameObject.SetActive(false);
        Destroy(gameObject);
    }
}
