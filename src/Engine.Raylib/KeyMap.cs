/*
 * Builds one key table in two forms: pairs that InputFeeder polls for held keys, and an array
 * indexed by Raylib key code with which it translates the queue of pressed keys. The second is
 * derived from the first, so a key added in Build reaches both.
 */
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>The engine's keys and the Raylib keys that press them.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay declared above ByRaylibKey: static initializers run in textual order, so Index
    /// would otherwise receive null.
    /// </summary>
    public static readonly (KeyCode key, KeyboardKey raylib)[] Pairs = Build();

    /// <summary>The engine key of each Raylib key code (None where the engine has none).</summary>
    public static readonly KeyCode[] ByRaylibKey = Index(Pairs);

    private static KeyCode[] Index((KeyCode key, KeyboardKey raylib)[] pairs)
    {
        // Raylib's key codes stay below 512 (GLFW's highest is 348).
        var byKey = new KeyCode[512];
        foreach ((KeyCode key, KeyboardKey raylib) in pairs)
        {
            // If two pairs share a Raylib key, the later one wins here, though Pairs keeps both.
            byKey[(int)raylib] = key;
        }
        return byKey;
    }

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var pairs = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Pause, KeyboardKey.Pause),
        };
        for (int i = 0; i <= 9; i++)
        {
            // Needs both enums to number their digits consecutively: i = 3 pairs Alpha3 with
            // Three.
            pairs.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }
        for (int i = 0; i < 26; i++)
        {
            pairs.Add((KeyCode.A + i, KeyboardKey.A + i));
        }
        for (int i = 0; i < 12; i++)
        {
            // The last step, i = 11, pairs F12 with F12.
            pairs.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }
        return pairs.ToArray();
    }
}
