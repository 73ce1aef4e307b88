namespace Engine;

/// <summary>Keys and gamepad buttons the host reports. Escape doubles as the phone's back key.</summary>
public enum KeyCode
{
    None,
    Escape,
    Space,
    Return,
    Backspace,
    Tab,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift,
    LeftControl,
    LeftAlt,
    RightAlt,
    Pause,

    /// <summary>The gamepad's bottom face button (A).</summary>
    JoystickButton0,

    /// <summary>The gamepad's right face button (B).</summary>
    JoystickButton1,

    /// <summary>The gamepad's Start button.</summary>
    JoystickButton7,
    Mouse0,
}
