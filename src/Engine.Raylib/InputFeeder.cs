using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Copies the window's mouse (unless a pointer driver has it), keys and first gamepad into the world's
/// input before a frame. The mouse comes in order from the X server where <see cref="X11PointerReader"/>
/// could open, otherwise from Raylib's state once a frame. A key pressed and released between two frames
/// is caught from Raylib's queue of pressed keys.
/// </summary>
internal sealed class InputFeeder : IDisposable
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.25f;

    /// <summary>The engine keys fed from the first gamepad's buttons.</summary>
    internal static readonly (KeyCode key, GamepadButton button)[] GamepadButtons =
    [
        (KeyCode.JoystickButton0, GamepadButton.RightFaceDown),
        (KeyCode.JoystickButton1, GamepadButton.RightFaceRight),
        (KeyCode.JoystickButton7, GamepadButton.MiddleRight),
    ];

    private readonly X11PointerReader? _reader;
    private readonly bool[] _held = new bool[(int)KeyCode.Mouse0 + 1];
    private readonly bool[] _tapped = new bool[(int)KeyCode.Mouse0 + 1];

    public InputFeeder(X11PointerReader? reader) => _reader = reader;

    /// <summary>Whether the mouse comes in order from the X server.</summary>
    public bool ordered => _reader is not null;

    public void Feed(InputState input, ViewLayout view)
    {
        input.SetScreenSize(view.width, view.height);
        FeedPointer(input, view);
        FeedKeys(input);
        FeedGamepad(input);
    }

    private void FeedPointer(InputState input, ViewLayout view)
    {
        if (_reader is not null)
        {
            // On a high-DPI screen the server counts pixels, the view counts the window's units.
            int pixels = Rl.GetRenderWidth();
            float scale = pixels > 0 ? Rl.GetScreenWidth() / (float)pixels : 1f;
            // Read even while a driver has the pointer, so the events do not pile up for later.
            _reader.Drain(input.pointerDriver is null ? input : null, view, scale);
            return;
        }
        if (input.pointerDriver is not null)
        {
            return;
        }
        Vector2 mouse = Rl.GetMousePosition();
        var pointer = new Vector2(mouse.X - view.x, view.y + view.height - mouse.Y);
        input.SetPointer(pointer, Rl.IsMouseButtonDown(MouseButton.Left));
        Vector2 wheel = Rl.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            input.AddScroll(wheel);
        }
    }

    private void FeedKeys(InputState input)
    {
        Array.Clear(_held);
        Array.Clear(_tapped);
        (KeyCode key, KeyboardKey raylib)[] pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
        {
            _held[(int)pairs[i].key] |= Rl.IsKeyDown(pairs[i].raylib);
        }
        for (int pressed = Rl.GetKeyPressed(); pressed != 0; pressed = Rl.GetKeyPressed())
        {
            if (pressed < KeyMap.ByRaylibKey.Length && KeyMap.ByRaylibKey[pressed] is var key and not KeyCode.None)
            {
                _tapped[(int)key] = true;
            }
        }
        for (int i = 0; i < pairs.Length; i++)
        {
            Apply(input, pairs[i].key);
        }
    }

    private void FeedGamepad(InputState input)
    {
        if (!Rl.IsGamepadAvailable(Gamepad))
        {
            input.SetGamepadX(0f);
            for (int i = 0; i < GamepadButtons.Length; i++)
            {
                input.SetKey(GamepadButtons[i].key, false);
            }
            return;
        }
        float x = Rl.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX);
        if (MathF.Abs(x) < StickDeadZone)
        {
            x = 0f;
        }
        x += (Rl.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceRight) ? 1f : 0f) - (Rl.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceLeft) ? 1f : 0f);
        input.SetGamepadX(x);
        for (int i = 0; i < GamepadButtons.Length; i++)
        {
            bool down = Rl.IsGamepadButtonDown(Gamepad, GamepadButtons[i].button);
            if (!down && Rl.IsGamepadButtonPressed(Gamepad, GamepadButtons[i].button))
            {
                input.TapKey(GamepadButtons[i].key);
            }
            else
            {
                input.SetKey(GamepadButtons[i].key, down);
            }
        }
    }

    private void Apply(InputState input, KeyCode key)
    {
        int i = (int)key;
        if (!_held[i] && _tapped[i] && !input.GetKey(key))
        {
            input.TapKey(key);
        }
        else
        {
            input.SetKey(key, _held[i]);
        }
        // A key listed twice (two Raylib keys) is applied once.
        _tapped[i] = false;
        _held[i] = input.GetKey(key);
    }

    public void Dispose() => _reader?.Dispose();
}
