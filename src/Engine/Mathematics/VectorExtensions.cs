/*
 * Gives the numeric vector type engine-style direction names, stepping and blending helpers, and
 * copies with one component replaced. Vectors are values, so each helper returns a new one and
 * leaves its input unchanged.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Engine-style names on the numeric vector types. The world is left-handed: x right, y up, z forward.
/// </summary>
public static class VectorExtensions
{
    extension(Vector3)
    {
        public static Vector3 forward => Vector3.UnitZ;
        public static Vector3 back => -Vector3.UnitZ;
        public static Vector3 up => Vector3.UnitY;
        public static Vector3 down => -Vector3.UnitY;
        public static Vector3 right => Vector3.UnitX;
        public static Vector3 left => -Vector3.UnitX;
        public static Vector3 zero => Vector3.Zero;
        public static Vector3 one => Vector3.One;

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
        {
            Vector3 delta = target - current;
            float distance = delta.Length();
            // Landing exactly on the target prevents overshoot: 10 units away with a limit of 3
            // moves 3, but 2 away returns the target. The tiny-distance test guards the division.
            return distance <= maxDistance || distance < 1e-9f ? target : current + delta / distance * maxDistance;
        }

        // The library's Lerp extrapolates when t is outside 0 to 1.
        public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));
    }

    extension(Vector3 v)
    {
        // Lengths under about 1e-6 yield zero instead of the NaN that normalising a zero vector
        // produces.
        public Vector3 normalized => v.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(v);
        public float magnitude => v.Length();
        public Vector3 WithX(float x) => new(x, v.Y, v.Z);
        public Vector3 WithY(float y) => new(v.X, y, v.Z);
        public Vector3 WithZ(float z) => new(v.X, v.Y, z);
    }
}
