using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>A text that pops each time it is shown and hides itself 1 s later.</summary>
public sealed class TextEffectCanvas : Behaviour
{
    public const float ShowTime = 1f;

    private Action _hide = null!;

    protected override void Awake() => _hide = Hide;

    protected override void OnEnable()
    {
        transform.DOPunchScale(new Vector3(1.2f, 1.2f, 1.2f), 0.5f, 0, 2f);
        Tweens.DelayedCall(ShowTime, _hide);
    }

    private void Hide() => gameObject.SetActive(false);
}
