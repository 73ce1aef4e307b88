using System.Numerics;
using Engine;

namespace Tarnwick;

/// <summary>
/// On the camera's look-at point: keeps it centred over the squad's dinosaurs, over the one dinosaur or
/// midway between the outermost ones. It eases there each frame as a 0.1 s ease-out toward the point would.
/// The gunner switches it off when it starts riding.
/// </summary>
public sealed class GoToCenter : Behaviour
{
    /// <summary>Length of the ease toward the point, seconds.</summary>
    public const float EaseDuration = 0.1f;

    public float xMin;
    public float xMax;
    public float yMin;

    private ChildController? _squad;

    /// <summary>The point's local x over <paramref name="dinos"/>, measured in the frame of <paramref name="frame"/>.</summary>
    public float CentreOver(List<DinoRun> dinos, Transform? frame)
    {
        xMin = float.PositiveInfinity;
        xMax = float.NegativeInfinity;
        for (int i = 0; i < dinos.Count; i++)
        {
            Vector3 position = dinos[i].transform.position;
            float x = frame is null ? position.X : frame.InverseTransformPoint(position).X;
            xMin = MathF.Min(xMin, x);
            xMax = MathF.Max(xMax, x);
        }
        return (xMin + xMax) * 0.5f;
    }

    protected override void LateUpdate()
    {
        _squad ??= GetComponentInParent<ChildController>();
        if (_squad is null || _squad.listCharDino2048s.Count == 0)
        {
            return;
        }
        float target = CentreOver(_squad.listCharDino2048s, transform.parent);
        Vector3 local = transform.localPosition;
        float u = MathF.Min(1f, Time.deltaTime / EaseDuration);
        float share = u * (2f - u);
        transform.localPosition = new Vector3(local.X + (target - local.X) * share, local.Y, local.Z);
    }
}
