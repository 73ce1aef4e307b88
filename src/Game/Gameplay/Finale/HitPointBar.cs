using System.Numerics;
using Engine;

namespace Tarnwick;

/// <summary>
/// A hit-point bar standing in the world: <see cref="fill"/> is scaled along x from the bar's left end,
/// so a fill of 0.25 shows a quarter of the bar.
/// </summary>
public sealed class HitPointBar : Behaviour
{
    public Transform fill = null!;
    public float width = 1f;

    private float _amount = 1f;

    public float fillAmount
    {
        get => _amount;
        set
        {
            _amount = Math.Clamp(value, 0f, 1f);
            Vector3 scale = fill.localScale;
            fill.localScale = new Vector3(width * _amount, scale.Y, scale.Z);
            Vector3 at = fill.localPosition;
            fill.localPosition = new Vector3(-width * (1f - _amount) / 2f, at.Y, at.Z);
        }
    }
}
