namespace Tarnwick;

public static class MathUtils
{
    /// <summary>
    /// Brings an angle into 0 to 360 degrees, both included: whole turns are added to a negative
    /// angle and taken from one above 360, so 360 stays 360, 720 becomes 360 and -360 becomes 0.
    /// </summary>
    public static float Clamp360(float angle)
    {
        // The remainder gives what repeated adding or subtracting of 360 would, exactly and at once.
        if (angle > 360f)
        {
            float rest = angle % 360f;
            return rest == 0f ? 360f : rest;
        }
        if (angle < 0f)
        {
            float rest = angle % 360f;
            return rest == 0f ? 0f : rest + 360f;
        }
        return angle;
    }

    /// <summary>The sum of <paramref name="value"/> and <paramref name="amount"/>, held at the 32-bit bounds instead of wrapping.</summary>
    public static int AddSaturating(int value, long amount) => Saturate(value + Math.Clamp(amount, int.MinValue * 2L, int.MaxValue * 2L));

    /// <summary><paramref name="value"/> held at the 32-bit bounds.</summary>
    public static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
