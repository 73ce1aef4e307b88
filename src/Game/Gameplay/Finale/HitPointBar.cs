using System.Numerics;
using Engine;

namespace Tarnwick;

/// <summary>
/// A bar over a fighter or boss: its <see cref="fill"/> part shrinks toward the bar's left end as
/// <see cref="fillAmount"/> falls from 1 to 0. The fill stands at the bar's local origin with its full
/// length along x at scale 1.
/// </summary>
public sealed class HitPointBar : Behaviour
{
    public Transform fill = null!;
    public float length = 1f;

    private float _fillAmount = 1f;

    /// <summary>The filled share, 0 to 1 (values outside are clamped).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set
        {
            _fillAmount = Math.Clamp(value, 0f, 1f);
            Vector3 scale = fill.localScale;
            fill.localScale = scale with { X = length * _fillAmount };
            Vector3 position = fill.localPosition;
            fill.localPosition = position with { X = -length * (1f - _fillAmount) / 2f };
        }
    }
}
