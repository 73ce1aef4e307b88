using Engine;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// A unit's place in the squad's row (its local x): where its row move under way ends, or where it stands.
/// A new row move replaces the one under way (two would fight over the unit's x, the older pulling it back
/// once the newer had ended); a unit being absorbed by a merge keeps the place it left until it is gone.
/// A step in the row (<see cref="Step"/>) lets the unit merge again when it arrives.
/// </summary>
public sealed class RowPlace
{
    private readonly Transform _unit;
    private readonly Action _mayMergeAgain;
    private readonly Action _arrive;
    private Tween _move;
    private Tween _slide;
    private float _x;
    private bool _mergeOnArrival;
    private bool _absorbed;

    /// <param name="unit">The unit's transform, a child of the squad.</param>
    /// <param name="mayMergeAgain">Sets the unit's merge flag; run when a step ends.</param>
    public RowPlace(Transform unit, Action mayMergeAgain)
    {
        _unit = unit;
        _mayMergeAgain = mayMergeAgain;
        _arrive = Arrive;
    }

    public float x => _absorbed || _move.IsActive() ? _x : _unit.localPosition.X;

    public bool isAbsorbed => _absorbed;

    /// <summary>Moves the unit to local x <paramref name="to"/> over <paramref name="duration"/> seconds (default easing).</summary>
    public void MoveTo(float to, float duration)
    {
        _move.Kill();
        _x = to;
        _move = _unit.DOLocalMoveX(to, duration).OnComplete(_arrive);
    }

    /// <summary>Steps the place by <paramref name="by"/> from where the unit is heading; it may merge on arrival.</summary>
    public void Step(float by, float duration)
    {
        _mergeOnArrival = true;
        MoveTo(x + by, duration);
    }

    /// <summary>
    /// The unit is absorbed by the unit of <paramref name="main"/>: it leaves its row move and slides into the place
    /// <paramref name="main"/> is heading for over <paramref name="duration"/> seconds, linear; then <paramref name="then"/>.
    /// </summary>
    public void SlideInto(RowPlace main, float duration, Action then)
    {
        _move.Kill();
        _x = _unit.localPosition.X;
        _absorbed = true;
        _mergeOnArrival = false;
        main._mergeOnArrival = false;
        _slide = _unit.DOLocalMoveX(main.x, duration).SetEase(Ease.Linear).OnComplete(then);
    }

    /// <summary>Stops the row move under way where the unit stands.</summary>
    public void StopMove() => _move.Kill();

    /// <summary>Stops the row move and the merge slide under way where the unit stands (the unit leaves the row).</summary>
    public void Stop()
    {
        _move.Kill();
        _slide.Kill();
    }

    /// <summary>
    /// Ends the unit's moves in the row: a row move stops where the unit stands, and a merge slide is completed
    /// (the merge is carried out).
    /// </summary>
    public void End()
    {
        _move.Kill();
        _mergeOnArrival = false;
        _slide.Kill(complete: true);
    }

    private void Arrive()
    {
        if (_mergeOnArrival)
        {
            _mergeOnArrival = false;
            _mayMergeAgain();
        }
    }
}
