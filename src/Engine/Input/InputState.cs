using System.Numerics;

namespace Engine;

/// <summary>
/// Pointer and key state for one frame, fed by the host (or a test) before the frame runs.
/// Positions are in screen pixels of the game's view, origin at the bottom left, y up.
/// The "down" and "up" flags last for the frame after the change was fed, then clear.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)KeyCode.Mouse0 + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];

    /// <summary>Size of the game's view in pixels; 1080 x 1920 until the host says otherwise.</summary>
    public Vector2 screenSize { get; private set; } = new(1080f, 1920f);

    public Vector2 pointerPosition { get; private set; }
    public Vector2 pointerDelta { get; private set; }
    public bool pointerHeld { get; private set; }
    public bool pointerDown { get; private set; }
    public bool pointerUp { get; private set; }

    /// <summary>Whether the host has a pointer at all this frame (false when the mouse left the window).</summary>
    public bool pointerPresent { get; private set; } = true;

    /// <summary>
    /// Something that drives the pointer in place of the player (an automatic player): the world calls it
    /// at the start of every frame, after the clock has advanced and before the pointer is routed, so it
    /// feeds the pointer through <see cref="SetPointer"/> exactly as a host does. A host leaves the pointer
    /// alone while one is set.
    /// </summary>
    public Action<InputState>? pointerDriver { get; set; }

    public void SetScreenSize(float width, float height) => screenSize = new Vector2(MathF.Max(1f, width), MathF.Max(1f, height));

    /// <summary>Reports where the pointer is and whether it is pressed.</summary>
    public void SetPointer(Vector2 position, bool pressed)
    {
        pointerDelta += position - pointerPosition;
        pointerPosition = position;
        pointerPresent = true;
        if (pressed && !pointerHeld)
        {
            pointerDown = true;
            pointerDelta = Vector2.Zero;
        }
        if (!pressed && pointerHeld)
        {
            pointerUp = true;
        }
        pointerHeld = pressed;
        SetKey(KeyCode.Mouse0, pressed);
    }

    public void SetKey(KeyCode key, bool pressed)
    {
        int i = (int)key;
        if (pressed && !_held[i])
        {
            _down[i] = true;
        }
        if (!pressed && _held[i])
        {
            _up[i] = true;
        }
        _held[i] = pressed;
    }

    /// <summary>A press and release within the same frame, as a quick tap of a key.</summary>
    public void TapKey(KeyCode key)
    {
        SetKey(key, true);
        _held[(int)key] = false;
        _up[(int)key] = true;
    }

    public bool GetKey(KeyCode key) => _held[(int)key];
    public bool GetKeyDown(KeyCode key) => _down[(int)key];
    public bool GetKeyUp(KeyCode key) => _up[(int)key];

    internal void RunPointerDriver() => pointerDriver?.Invoke(this);

    internal void EndFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        pointerDown = false;
        pointerUp = false;
        pointerDelta = Vector2.Zero;
    }
}
