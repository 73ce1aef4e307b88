/*
 * Forwards each draw to the source of whichever world is current at that moment, looked up anew on
 * every call.
 */
using System.Numerics;

namespace Engine;

/// <summary>Static access to the current world's seeded random source.</summary>
public static class Rand
{
    private static RandomSource source => World.RequireCurrent().random;

    public static float value => source.value;
    public static float Range(float min, float max) => source.Range(min, max);
    public static int Range(int min, int max) => source.Range(min, max);
    public static Vector2 insideUnitCircle => source.insideUnitCircle;
    public static Vector3 onUnitSphere => source.onUnitSphere;
    /// <summary>
    /// Restarts the sequence, so the same seed repeats the same draws.
    /// </summary>
    public static void InitState(int seed) => source.Reset(seed);
}
