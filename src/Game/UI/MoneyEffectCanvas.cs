using Engine;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>A flight of coin sprites to the money counter; the copy hides itself once they have arrived.</summary>
public sealed class MoneyEffectCanvas : Behaviour
{
    public const float MinFlightTime = 1f;
    public const float MaxFlightTime = 1.5f;
    public const float HideDelay = 1.2f;

    private Action _hide = null!;

    /// <summary>Every coin flies to <paramref name="target"/> in a random time of 1 to 1.5 s.</summary>
    public void Init(Transform target)
    {
        _hide ??= Hide;
        int count = transform.childCount;
        for (int i = 0; i < count; i++)
        {
            transform.GetChild(i).DOMove(target.position, Rand.Range(MinFlightTime, MaxFlightTime));
            Tweens.DelayedCall(HideDelay, _hide);
        }
    }

    private void Hide() => gameObject.SetActive(false);
}
