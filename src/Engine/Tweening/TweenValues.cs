/*
 * Moves a tween's value between one common Vector4 form and the typed delegates or transform
 * properties it plays on. Read supplies a start, ResolveEnd turns the requested end into the one
 * to head for from that start, Interpolate blends the core's start and end, and Write puts a value
 * back. These four branch on the core's property, so it must agree with the delegate types or
 * transform stored in the core. The class keeps no state of its own.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Reads and writes a tween's value, kept in a <see cref="Vector4"/> whatever its type (a float in x,
/// a vector in xyz, a colour in rgba, a rotation as a quaternion's xyzw).
/// </summary>
internal static class TweenValues
{
    /// <summary>
    /// LookAt belongs here because ResolveEnd gives it a quaternion end. The Euler properties
    /// don't: their degrees are blended axis by axis, which lets a tween turn through more than
    /// half a circle.
    /// </summary>
    public static bool IsRotation(TweenProperty property) =>
        property is TweenProperty.Rotation or TweenProperty.LocalRotation or TweenProperty.LookAt;

    public static bool IsEuler(TweenProperty property) =>
        property is TweenProperty.RotationEuler or TweenProperty.LocalRotationEuler;

    public static Vector4 FromColor(Color c) => new(c.r, c.g, c.b, c.a);
    public static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// The vector arrives by value, so changing one axis here leaves the caller's copy alone; the
    /// result has to be assigned back to the transform.
    /// </summary>
    private static Vector3 WithAxis(Vector3 v, int axis, float value)
    {
        v[axis] = value;
        return v;
    }

    public static Vector4 Read(TweenCore core)
    {
        // May be null for a tween that plays through delegates; only the arms for transform
        // properties dereference it.
        Transform t = core.transform!;
        // The range arms turn a property into a vector index by subtraction, e.g. PositionY -
        // PositionX = 1, which is y. VirtualFloat has no getter, so it returns the start that was
        // stored when the tween was created.
        return core.property switch
        {
            TweenProperty.Float => new Vector4(((Func<float>)core.getter!)(), 0f, 0f, 0f),
            TweenProperty.Int => new Vector4(((Func<int>)core.getter!)(), 0f, 0f, 0f),
            TweenProperty.Vector2 => new Vector4(((Func<Vector2>)core.getter!)(), 0f, 0f),
            TweenProperty.Vector3 => new Vector4(((Func<Vector3>)core.getter!)(), 0f),
            TweenProperty.Color => FromColor(((Func<Color>)core.getter!)()),
            TweenProperty.VirtualFloat => core.start,
            TweenProperty.Position => new Vector4(t.position, 0f),
            TweenProperty.LocalPosition => new Vector4(t.localPosition, 0f),
            >= TweenProperty.PositionX and <= TweenProperty.PositionZ =>
                new Vector4(t.position[core.property - TweenProperty.PositionX], 0f, 0f, 0f),
            >= TweenProperty.LocalPositionX and <= TweenProperty.LocalPositionZ =>
                new Vector4(t.localPosition[core.property - TweenProperty.LocalPositionX], 0f, 0f, 0f),
            TweenProperty.LocalScale => new Vector4(t.localScale, 0f),
            >= TweenProperty.LocalScaleX and <= TweenProperty.LocalScaleZ =>
                new Vector4(t.localScale[core.property - TweenProperty.LocalScaleX], 0f, 0f, 0f),
            TweenProperty.Rotation or TweenProperty.LookAt => FromQuaternion(t.rotation),
            TweenProperty.LocalRotation => FromQuaternion(t.localRotation),
            TweenProperty.RotationEuler => new Vector4(t.eulerAngles, 0f),
            TweenProperty.LocalRotationEuler => new Vector4(t.localEulerAngles, 0f),
            _ => Vector4.Zero,
        };
    }

    public static void Write(TweenCore core, Vector4 v)
    {
        Transform t = core.transform!;
        switch (core.property)
        {
            case TweenProperty.Float or TweenProperty.VirtualFloat:
                ((Action<float>)core.setter!)(v.X);
                break;
            // The fraction lives on in the Vector4 and is rounded only on the way out, so slow
            // integer tweens still advance.
            case TweenProperty.Int:
                ((Action<int>)core.setter!)(Mathf.RoundToInt(v.X));
                break;
            case TweenProperty.Vector2:
                ((Action<Vector2>)core.setter!)(new Vector2(v.X, v.Y));
                break;
            case TweenProperty.Vector3:
                ((Action<Vector3>)core.setter!)(Xyz(v));
                break;
            case TweenProperty.Color:
                ((Action<Color>)core.setter!)(new Color(v.X, v.Y, v.Z, v.W));
                break;
            case TweenProperty.Position:
                t.position = Xyz(v);
                break;
            case TweenProperty.LocalPosition:
                t.localPosition = Xyz(v);
                break;
            // The position is read afresh on each write and one axis replaced, so tweens on x and
            // y of the same transform can run together without undoing each other.
            case >= TweenProperty.PositionX and <= TweenProperty.PositionZ:
                t.position = WithAxis(t.position, core.property - TweenProperty.PositionX, v.X);
                break;
            case >= TweenProperty.LocalPositionX and <= TweenProperty.LocalPositionZ:
                t.localPosition = WithAxis(t.localPosition, core.property - TweenProperty.LocalPositionX, v.X);
                break;
            case TweenProperty.LocalScale:
                t.localScale = Xyz(v);
                break;
            case >= TweenProperty.LocalScaleX and <= TweenProperty.LocalScaleZ:
                t.localScale = WithAxis(t.localScale, core.property - TweenProperty.LocalScaleX, v.X);
                break;
            case TweenProperty.Rotation:
            case TweenProperty.LookAt:
                // Scales the four components back to unit length, so rounding errors from the
                // blend don't reach the transform.
                t.rotation = Quaternion.Normalize(ToQuaternion(v));
                break;
            case TweenProperty.LocalRotation:
                t.localRotation = Quaternion.Normalize(ToQuaternion(v));
                break;
            case TweenProperty.RotationEuler:
                t.rotation = Quaternion.Euler(Xyz(v));
                break;
            case TweenProperty.LocalRotationEuler:
                t.localEulerAngles = Xyz(v);
                break;
        }
    }

    /// <summary>The end a tween heads for once its start is known: relative ends add, Euler ends take the short way.</summary>
    public static Vector4 ResolveEnd(TweenCore core, Vector4 start, Vector4 endArgument)
    {
        // Tested first, so the end argument and the relative flag have no effect on LookAt. The
        // point to face is in aux, and the direction is taken from where the transform stands at
        // this call; later movement doesn't change the resolved end.
        if (core.property == TweenProperty.LookAt)
        {
            Vector3 direction = Xyz(core.aux) - core.transform!.position;
            return FromQuaternion(Quaternion.LookRotation(direction, Vector3.UnitY));
        }
        // Comes before the Euler case so that relative turns keep their full size: 720 degrees
        // stays two turns instead of shrinking to none.
        if (core.relative)
        {
            // Order matters in the product: with the start on the left, the added turn is about
            // the object's own axes as they stand at the start.
            return IsRotation(core.property)
                ? FromQuaternion(Quaternion.Normalize(ToQuaternion(start) * ToQuaternion(endArgument)))
                : start + endArgument;
        }
        if (IsEuler(core.property))
        {
            // The end is expressed as start plus turn, so it may leave the 0 to 360 range: from
            // 350 to 10 the difference is -340, the turn 20 and the end 370.
            return start + new Vector4(ShortestTurn(endArgument.X - start.X), ShortestTurn(endArgument.Y - start.Y), ShortestTurn(endArgument.Z - start.Z), 0f);
        }
        return endArgument;
    }

    private static float ShortestTurn(float degrees)
    {
        // The remainder keeps the sign of its input and lies strictly between -360 and 360, so one
        // correction is enough. Exactly 180 or -180 is left as it is, keeping its direction.
        float turn = degrees % 360f;
        if (turn > 180f)
        {
            turn -= 360f;
        }
        else if (turn < -180f)
        {
            turn += 360f;
        }
        return turn;
    }

    /// <summary>The distance a speed-based tween covers: degrees for rotations, units otherwise.</summary>
    public static float Distance(TweenCore core, Vector4 start, Vector4 end) =>
        IsRotation(core.property) ? Quaternion.Angle(ToQuaternion(start), ToQuaternion(end)) : (end - start).Length();

    public static Vector4 Interpolate(TweenCore core, float eased)
    {
        if (IsRotation(core.property))
        {
            // Returns before the incremental step below, so rotations don't accumulate over
            // cycles.
            return FromQuaternion(Quaternion.Slerp(ToQuaternion(core.start), ToQuaternion(core.end), eased));
        }
        Vector4 change = core.end - core.start;
        Vector4 value = core.start + change * eased;
        // Each finished cycle shifts the whole range by one change: from 0 to 10, in cycle 2 at
        // eased 0.5, the value is 5 + 20 = 25.
        if (core.loopType == LoopType.Incremental)
        {
            value += change * core.cycle;
        }
        return value;
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    public static Vector4 Snap(Vector4 v) =>
        new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W));
}
