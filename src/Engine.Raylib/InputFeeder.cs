/*
 * Polls Raylib on each call and writes the view size, the pointer and every key of KeyMap.Pairs
 * into the InputState.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Copies the window's mouse (unless a pointer driver has it) and keys into the world's input before a frame.</summary>
internal static class InputFeeder
{
    public static void Feed(InputState input, ViewLayout view)
    {
        input.SetScreenSize(view.width, view.height);
        if (input.pointerDriver is null)
        {
            Vector2 mouse = Rl.GetMousePosition();
            // Window y grows downward, the pointer's y upward from the view's bottom edge: with
            // view.y 10 and height 100, mouse y 110 gives 0.
            var pointer = new Vector2(mouse.X - view.x, view.y + view.height - mouse.Y);
            input.SetPointer(pointer, Rl.IsMouseButtonDown(MouseButton.Left));
        }
        (KeyCode key, KeyboardKey raylib)[] pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
        {
            bool down = Rl.IsKeyDown(pairs[i].raylib);
            // A key reported as pressed but not down goes in as a tap; SetKey alone would record
            // it as up.
            if (!down && Rl.IsKeyPressed(pairs[i].raylib))
            {
                input.TapKey(pairs[i].key);
            }
            else
            {
                input.SetKey(pairs[i].key, down);
            }
        }
    }
}
