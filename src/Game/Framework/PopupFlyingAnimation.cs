using System.Numerics;
using Engine;

namespace Tarnwick;

/// <summary>
/// Flies <see cref="target"/> in from <see cref="from"/> to <see cref="to"/> (local positions), fast at
/// first and slow at the end, and out along the same curve played backwards. It steps itself once per
/// frame on the smoothed frame time, and only while a flight is under way.
/// </summary>
public sealed class PopupFlyingAnimation : PopupAnimation
{
    /// <summary>The object moved; without one the popup appears and goes at once.</summary>
    public Transform? target;

    /// <summary>Local position while hidden.</summary>
    public Vector2 from;

    /// <summary>Local position while shown.</summary>
    public Vector2 to;

    /// <summary>Seconds of flight.</summary>
    public float duration = 0.5f;

    private float _time;
    private float _direction;
    private float _targetTime;
    private bool _flying;

    public override void AnimateIn()
    {
        if (!IsAlive(target) || duration <= 0f)
        {
            ReportAnimatedIn();
            return;
        }
        Begin(from, 0f, 1f, duration);
    }

    public override void AnimateOut()
    {
        if (!IsAlive(target) || duration <= 0f)
        {
            ReportAnimatedOut();
            return;
        }
        Begin(to, duration, -1f, 0f);
    }

    protected override void Awake()
    {
        if (!_flying)
        {
            enabled = false;
        }
    }

    protected override void Update()
    {
        _time += Time.smoothDeltaTime * _direction;
        bool finished = _direction * _time > _targetTime;
        if (finished)
        {
            _time = _targetTime;
        }
        Place();
        if (finished)
        {
            Land();
        }
    }

    private void Begin(Vector2 start, float time, float direction, float targetTime)
    {
        target!.localPosition = new Vector3(start, 0f);
        _time = time;
        _direction = direction;
        _targetTime = targetTime;
        _flying = true;
        enabled = true;
    }

    private void Place()
    {
        float left = 1f - _time / duration;
        float k = MathF.Min(1f, left * left);
        target!.localPosition = new Vector3(to + (from - to) * k, 0f);
    }

    /// <summary>Stops stepping before reporting, so a flight the report starts at once is not cut short.</summary>
    private void Land()
    {
        _flying = false;
        enabled = false;
        if (_direction > 0f)
        {
            ReportAnimatedIn();
        }
        else
        {
            ReportAnimatedOut();
        }
    }
}
