using System.Numerics;

namespace Engine;

/// <summary>Static access to the current world's input state.</summary>
public static class Input
{
    private static InputState state => World.RequireCurrent().input;

    public static Vector3 mousePosition => new(state.pointerPosition, 0f);
    public static bool GetMouseButton(int button) => button == 0 && state.pointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && state.pointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && state.pointerUp;
    public static bool GetKey(KeyCode key) => state.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => state.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => state.GetKeyUp(key);

    /// <summary>Whether the key was down at any moment since the last frame (see <see cref="InputState.WasKeyHeld"/>).</summary>
    public static bool WasKeyHeld(KeyCode key) => state.WasKeyHeld(key);
    /// <summary>The mouse wheel's turn this frame, in notches (y: up is positive).</summary>
    public static Vector2 mouseScrollDelta => state.scrollDelta;

    /// <summary>The gamepad's left stick or d-pad, sideways: -1 full left to 1 full right.</summary>
    public static float gamepadX => state.gamepadX;

    public static int touchCount => state.pointerHeld ? 1 : 0;
}
