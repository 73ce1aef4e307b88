using Engine;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// A trap on the track. A sliding trap (<see cref="TypeTrap.Move"/>) crosses the track for as long as
/// it lives, at 0.25 s per unit, between local x <see cref="RightEnd"/> and <see cref="LeftEnd"/>; a
/// hammer's swing is its animation. What a trap does to the units is their reaction to its tag.
/// </summary>
public sealed class TrapController : Behaviour
{
    public enum TypeTrap
    {
        Hammer = 0,
        Move = 1,
    }

    public const float RightEnd = 6.2f;
    public const float LeftEnd = -5.6f;

    /// <summary>Seconds per unit of distance.</summary>
    public const float SecondsPerUnit = 0.25f;

    public TypeTrap typeTrap;

    private bool _initialised;
    private Action _moving = null!;
    private Action _slideLeft = null!;

    protected override void Awake()
    {
        _moving = Moving;
        _slideLeft = () => SlideTo(LeftEnd, _moving);
    }

    protected override void OnEnable()
    {
        if (_initialised)
        {
            return;
        }
        _initialised = true;
        if (typeTrap == TypeTrap.Move)
        {
            Moving();
        }
    }

    /// <summary>Starts the back-and-forth slide: to the right end, then the left, then again.</summary>
    public void Moving() => SlideTo(RightEnd, _slideLeft);

    private void SlideTo(float x, Action then)
    {
        float duration = MathF.Abs(x - transform.localPosition.X) * SecondsPerUnit;
        transform.DOLocalMoveX(x, duration).SetEase(Ease.Linear).OnComplete(then);
    }
}
