/*
 * Adds engine-style rotation helpers to the numeric quaternion type, taking and returning degrees
 * while the maths underneath runs in radians. Euler builds a rotation from angles and eulerAngles
 * recovers angles through ToEuler, which may return a different triple for the same rotation.
 * RotateTowards relies on Angle to turn a degree limit into a blend fraction.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Euler angles in degrees, applied z first, then x, then y, and look rotations with +z as forward.
/// </summary>
public static class QuaternionExtensions
{
    extension(Quaternion)
    {
        public static Quaternion identity => Quaternion.Identity;

        // The library call expects yaw, pitch, roll, hence the order y, x, z.
        public static Quaternion Euler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

        public static Quaternion Euler(Vector3 degrees) => Quaternion.Euler(degrees.X, degrees.Y, degrees.Z);

        // The axis may have any length except zero, since it is normalised here.
        public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
            Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

        /// <summary>A rotation whose forward is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            // A near-zero forward has no direction to normalise, so no rotation is returned.
            if (forward.LengthSquared() < 1e-12f)
            {
                return Quaternion.Identity;
            }
            Vector3 z = Vector3.Normalize(forward);
            // Up cross forward gives right in this axis convention: y cross z is x. It vanishes
            // when the two are parallel.
            Vector3 x = Vector3.Cross(up, z);
            if (x.LengthSquared() < 1e-12f)
            {
                // Looking straight along up: pick any right axis perpendicular to forward.
                x = Vector3.Cross(MathF.Abs(z.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, z);
                x = Vector3.Cross(z, Vector3.Cross(x, z));
            }
            x = Vector3.Normalize(x);
            Vector3 y = Vector3.Cross(z, x);
            // Numerics matrices transform row vectors, so each row is the image of one unit axis.
            var basis = new Matrix4x4(
                x.X, x.Y, x.Z, 0f,
                y.X, y.Y, y.Z, 0f,
                z.X, z.Y, z.Z, 0f,
                0f, 0f, 0f, 1f);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
        }

        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.UnitY);

        /// <summary>Angle in degrees between two rotations.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            // q and -q are the same rotation, so the sign is dropped; the cap keeps rounding from
            // pushing Acos out of its domain.
            float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
            // The cutoff makes angles below roughly 0.16 degrees read as exactly 0.
            return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
        }

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
        {
            float angle = Quaternion.Angle(from, to);
            // With 90 degrees to go and a limit of 30, t is 1/3. The small-angle test also avoids
            // dividing by zero.
            return angle < 1e-4f ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
        }
    }

    extension(Quaternion q)
    {
        /// <summary>Euler angles in degrees, each in [0, 360).</summary>
        public Vector3 eulerAngles => ToEuler(q);
    }

    /// <summary>
    /// Reads angles from rotation matrix entries, where r12 equals -sin(x). Pitch comes from Asin,
    /// so it lies within 90 degrees of level: Euler(120, 0, 0) reads back as about (60, 180, 180).
    /// </summary>
    private static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float r12 = 2f * (q.Y * q.Z - q.W * q.X);
        float x, y, z;
        // Near straight up or down, y and z turn about the same axis and cannot be separated, so z
        // is set to 0 and y carries the whole turn.
        if (MathF.Abs(r12) > 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, -r12);
            float r20 = 2f * (q.X * q.Z - q.W * q.Y);
            float r00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            y = MathF.Atan2(-r20, r00);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(-r12);
            float r02 = 2f * (q.X * q.Z + q.W * q.Y);
            float r22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
            float r10 = 2f * (q.X * q.Y + q.W * q.Z);
            float r11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
            y = MathF.Atan2(r02, r22);
            z = MathF.Atan2(r10, r11);
        }
        return new Vector3(Wrap360(x * Mathf.Rad2Deg), Wrap360(y * Mathf.Rad2Deg), Wrap360(z * Mathf.Rad2Deg));
    }

    private static float Wrap360(float degrees)
    {
        // The remainder keeps the sign of its input: -30 stays -30 and then becomes 330.
        float wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }
        // Adding 360 to a tiny negative can round to 360 itself; snapping to 0 keeps the result
        // below 360.
        return wrapped >= 359.9999f ? 0f : wrapped;
    }
}
