using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Tarnwick;

/// <summary>
/// One cell of the merge grid: a floor mark, a drop trigger tagged "Slot" that is on only while no
/// fighter stands here, the point a fighter stands on, and the cell's own drop area.
/// </summary>
public sealed class SlotFinish3 : Behaviour
{
    public const string SlotTag = "Slot";

    public int index;
    private bool _isFree = true;
    public BoxCollider? slotTrigger;
    public SpriteRenderer? spriteRenderer;
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public Transform _posGun = null!;
    public Transform bounderXMax = null!;
    public Transform bounderXMin = null!;
    public Transform bounderZMax = null!;
    public Transform bounderZMin = null!;

    public bool isFree => _isFree;

    public Transform posGun => _posGun;

    public void SetFree()
    {
        _isFree = true;
        if (slotTrigger is not null)
        {
            slotTrigger.enabled = true;
        }
        SetColor(Color.white);
    }

    public void SetBusy()
    {
        _isFree = false;
        if (slotTrigger is not null)
        {
            slotTrigger.enabled = false;
        }
    }

    public void SetColor(Color color)
    {
        if (spriteRenderer is not null)
        {
            spriteRenderer.color = color;
        }
    }

    /// <summary>
    /// Whether <paramref name="pos"/> lies strictly inside this cell's drop area. The area is measured in
    /// the grid's frame (the cell's parent), so a grid that stands turned on a curved track keeps its cells.
    /// </summary>
    public bool InBound(Vector3 pos) => InArea(transform.parent, pos, bounderXMin, bounderXMax, bounderZMin, bounderZMax);

    /// <summary>
    /// Whether <paramref name="pos"/> lies strictly between the four bound points, in the frame of
    /// <paramref name="frame"/> (world axes without one); height is ignored.
    /// </summary>
    public static bool InArea(Transform? frame, Vector3 pos, Transform xMin, Transform xMax, Transform zMin, Transform zMax)
    {
        Vector3 p = Local(frame, pos);
        return Local(frame, xMin.position).X < p.X && p.X < Local(frame, xMax.position).X
            && Local(frame, zMin.position).Z < p.Z && p.Z < Local(frame, zMax.position).Z;
    }

    private static Vector3 Local(Transform? frame, Vector3 world) => frame is null ? world : frame.InverseTransformPoint(world);
}
