using System.Numerics;

namespace Engine;

/// <summary>
/// Pointer and key state for one frame, fed by the host (or a test) before the frame runs.
/// Positions are in screen pixels of the game's view, origin at the bottom left, y up.
/// The "down" and "up" flags last for the frame after the change was fed, then clear.
/// The pointer's presses, moves and releases are also kept in the order they were fed, so a press
/// and release that both came between two frames still reach the UI as a click.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)KeyCode.Mouse0 + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private PointerEvent[] _events = new PointerEvent[16];

    /// <summary>Size of the game's view in pixels; 1080 x 1920 until the host says otherwise.</summary>
    public Vector2 screenSize { get; private set; } = new(1080f, 1920f);

    public Vector2 pointerPosition { get; private set; }
    public Vector2 pointerDelta { get; private set; }
    public bool pointerHeld { get; private set; }
    public bool pointerDown { get; private set; }
    public bool pointerUp { get; private set; }

    /// <summary>How far the mouse wheel turned this frame (y: up is positive, one notch is one).</summary>
    public Vector2 scrollDelta { get; private set; }

    /// <summary>The pointer's presses, moves and releases this frame, in the order they came.</summary>
    public int pointerEventCount { get; private set; }

    /// <summary>How far the gamepad's left stick or d-pad is pushed sideways: -1 full left to 1 full right.</summary>
    public float gamepadX { get; private set; }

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

    /// <summary>Reports where the pointer is and whether it is pressed, as one read of its state.</summary>
    public void SetPointer(Vector2 position, bool pressed)
    {
        if (pressed)
        {
            PressPointer(position);
        }
        else
        {
            ReleasePointer(position);
        }
    }

    /// <summary>The pointer went down at <paramref name="position"/> (after moving there); nothing more if it is already down.</summary>
    public void PressPointer(Vector2 position)
    {
        MovePointer(position);
        if (pointerHeld)
        {
            return;
        }
        pointerHeld = true;
        pointerDown = true;
        pointerDelta = Vector2.Zero;
        SetKey(KeyCode.Mouse0, true);
        Append(PointerEventKind.Press, position);
    }

    /// <summary>The pointer moved to <paramref name="position"/>, pressed or not.</summary>
    public void MovePointer(Vector2 position)
    {
        pointerPresent = true;
        if (position == pointerPosition)
        {
            return;
        }
        pointerDelta += position - pointerPosition;
        pointerPosition = position;
        Append(PointerEventKind.Move, position);
    }

    /// <summary>The pointer went up at <paramref name="position"/> (after moving there); nothing more if it is not down.</summary>
    public void ReleasePointer(Vector2 position)
    {
        MovePointer(position);
        if (!pointerHeld)
        {
            return;
        }
        pointerHeld = false;
        pointerUp = true;
        SetKey(KeyCode.Mouse0, false);
        Append(PointerEventKind.Release, position);
    }

    /// <summary>The <paramref name="index"/>-th pointer event of this frame, oldest first.</summary>
    public PointerEvent GetPointerEvent(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)pointerEventCount, nameof(index));
        return _events[index];
    }

    /// <summary>Adds a turn of the mouse wheel (notches; y up is positive) to this frame's.</summary>
    public void AddScroll(Vector2 notches) => scrollDelta += notches;

    /// <summary>Sets how far the gamepad is pushed sideways, clamped to -1..1.</summary>
    public void SetGamepadX(float value) => gamepadX = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);

    private void Append(PointerEventKind kind, Vector2 position)
    {
        if (pointerEventCount == _events.Length)
        {
            Array.Resize(ref _events, _events.Length * 2);
        }
        _events[pointerEventCount++] = new PointerEvent(kind, position);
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

    /// <summary>
    /// Whether the key was down at any moment since the last frame: held now, or pressed or released in
    /// between (a modifier let go just after the key it modifies, as a quick Alt+Enter does).
    /// </summary>
    public bool WasKeyHeld(KeyCode key) => _held[(int)key] || _down[(int)key] || _up[(int)key];

    internal void RunPointerDriver() => pointerDriver?.Invoke(this);

    internal void EndFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        pointerDown = false;
        pointerUp = false;
        pointerDelta = Vector2.Zero;
        pointerEventCount = 0;
        scrollDelta = Vector2.Zero;
    }
}
