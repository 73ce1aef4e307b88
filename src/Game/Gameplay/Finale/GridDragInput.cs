using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The player's hand on the merge grid: a press on a fighter's collider (not over a button; the run's
/// touch field does not count) picks it
/// up, dragging moves it along the plane one unit above the slots under the pointer, and letting go
/// drops it.
/// </summary>
public sealed class GridDragInput : Behaviour
{
    public Finish3Controller grid = null!;

    private GridFighter? _dragged;
    private readonly RaycastHit[] _hits = new RaycastHit[8];

    /// <summary>The fighter being dragged, or null.</summary>
    public GridFighter? dragged => _dragged;

    protected override void Update()
    {
        if (!Gameplay.HasInstance || !Gameplay.Instance.isGoal || Camera.main is not { } camera)
        {
            return;
        }
        Vector2 pointer = world.input.pointerPosition;
        if (Input.GetMouseButtonDown(0) && _dragged is null && !OverButton(pointer))
        {
            PickUp(camera.ScreenPointToRay(pointer));
        }
        if (_dragged is null)
        {
            return;
        }
        if (_dragged.isDead || !_dragged.gameObject.activeInHierarchy)
        {
            _dragged = null;
            return;
        }
        if (PointOnDragPlane(camera.ScreenPointToRay(pointer), out Vector3 point))
        {
            _dragged.DragTo(point);
        }
        if (!Input.GetMouseButton(0))
        {
            GridFighter released = _dragged;
            _dragged = null;
            released.Release();
        }
    }

    /// <summary>Whether a widget other than the run's touch field (which covers the play area) lies under <paramref name="pointer"/>.</summary>
    private static bool OverButton(Vector2 pointer)
    {
        Graphic? over = EventSystem.current?.Raycast(pointer);
        return over is not null && !over.transform.IsChildOf(Gameplay.Instance.touchField.transform);
    }

    private void PickUp(Ray ray)
    {
        int count = Physics.RaycastNonAlloc(ray.origin, ray.direction, _hits, float.PositiveInfinity, Layers.CharMask, QueryTriggerInteraction.Collide);
        float nearest = float.PositiveInfinity;
        GridFighter? picked = null;
        for (int i = 0; i < count; i++)
        {
            GridFighter? fighter = _hits[i].collider?.GetComponent<GridFighter>();
            if (fighter is { isDead: false, isMerging: false } && fighter.finish3Controller == grid && _hits[i].distance < nearest)
            {
                picked = fighter;
                nearest = _hits[i].distance;
            }
        }
        if (picked is not null)
        {
            _dragged = picked;
            picked.Touch();
        }
    }

    /// <summary>Where <paramref name="ray"/> meets the horizontal plane one unit above the grid's slots.</summary>
    private bool PointOnDragPlane(Ray ray, out Vector3 point)
    {
        float height = (grid.parentPos ?? grid.transform).position.Y + GridFighter.DragHeight;
        point = default;
        if (MathF.Abs(ray.direction.Y) < 1e-5f)
        {
            return false;
        }
        float t = (height - ray.origin.Y) / ray.direction.Y;
        if (t <= 0f)
        {
            return false;
        }
        point = ray.GetPoint(t);
        return true;
    }
}
