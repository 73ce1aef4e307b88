using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// Marks a screen's main button (claim, retry, continue, close): Enter, Space and the gamepad's A press
/// the marked button a player could reach with the pointer, the one on the top-most canvas if several are.
/// </summary>
public sealed class MainButton : Behaviour
{
    /// <summary>Whether the keys or buttons that press the main button were pressed this frame (Alt+Enter is the full screen's).</summary>
    public static bool PressRequested()
    {
        bool alt = Input.WasKeyHeld(KeyCode.LeftAlt) || Input.WasKeyHeld(KeyCode.RightAlt);
        return (!alt && Input.GetKeyDown(KeyCode.Return)) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.JoystickButton0);
    }

    /// <summary>Clicks the reachable main button on the top-most canvas; false when none is reachable.</summary>
    public static bool PressReachable()
    {
        Button? best = null;
        int bestOrder = int.MinValue;
        World world = World.RequireCurrent();
        MainButton[] marks = FindObjectsOfType<MainButton>();
        for (int i = 0; i < marks.Length; i++)
        {
            Button? button = marks[i].GetComponent<Button>();
            if (button is null || !button.IsInteractable() || !world.eventSystem.IsReachable(button.gameObject))
            {
                continue;
            }
            int order = button.GetComponentInParent<Canvas>()?.sortingOrder ?? 0;
            if (order > bestOrder)
            {
                best = button;
                bestOrder = order;
            }
        }
        best?.onClick.Invoke();
        return best is not null;
    }
}
