using Engine;

namespace Tarnwick;

/// <summary>
/// Steering without a finger: A/D, the arrow keys and the gamepad's left stick or d-pad move the squad as
/// a drag would, a full push moving as far as a drag across half the view's width a second.
/// </summary>
public static class SteerInput
{
    /// <summary>How far a full push steers, in view widths a second of drag.</summary>
    public const float ViewWidthsPerSecond = 0.5f;

    /// <summary>How far the steering controls are pushed: -1 full left to 1 full right.</summary>
    public static float Axis()
    {
        float keys = (Held(KeyCode.D, KeyCode.RightArrow) ? 1f : 0f) - (Held(KeyCode.A, KeyCode.LeftArrow) ? 1f : 0f);
        return Math.Clamp(keys + Input.gamepadX, -1f, 1f);
    }

    /// <summary>This frame's steering as a drag distance in view pixels, on game time (nothing while time stands).</summary>
    public static float DragDistance() => Axis() * ViewWidthsPerSecond * Screen.width * Time.deltaTime;

    /// <summary>Whether the player holds a dinosaur run going: the finger down, or Space or Up held.</summary>
    public static bool HoldingRun() => Input.GetMouseButton(0) || Held(KeyCode.Space, KeyCode.UpArrow);

    private static bool Held(KeyCode a, KeyCode b) => Input.GetKey(a) || Input.GetKey(b);
}
