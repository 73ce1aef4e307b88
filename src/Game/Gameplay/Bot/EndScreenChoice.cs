using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// What the automatic player presses on the end screens, as a player would: on the win screen the reward
/// box's closed boxes while keys last, then its decline or continue button; the plain claim; the card
/// panel's continue; on the lose screen the retry.
/// </summary>
public static class EndScreenChoice
{
    /// <summary>The button to press now, or null when none is ready; <paramref name="final"/> tells whether pressing it leaves the screen.</summary>
    public static Button? Next(out bool final)
    {
        final = false;
        if (EngineObject.FindObjectOfType<WinUI>() is { isActiveAndEnabled: true } win)
        {
            return OnWin(win, out final);
        }
        if (EngineObject.FindObjectOfType<LoseUI>() is { isActiveAndEnabled: true } lose)
        {
            final = true;
            return Ready(lose.retryButton);
        }
        return null;
    }

    private static Button? OnWin(WinUI win, out bool final)
    {
        final = false;
        if (win.panelOpenChest is { } box && box.isActiveAndEnabled)
        {
            return OnBox(box);
        }
        if (win.panelNewChar is { activeInHierarchy: true })
        {
            final = true;
            return Ready(win.continueButton);
        }
        if (win.panelWin is { activeInHierarchy: true })
        {
            final = win.panelNewChar is null || Profile.Level >= WinUI.LastCardLevel;
            return Ready(win.noThanksButton);
        }
        return null;
    }

    private static Button? OnBox(PanelOpenBox box)
    {
        if (box.CanOpenChest())
        {
            foreach (BoxKey key in box.listBoxKey)
            {
                if (!key.opened && Ready(key.GetComponent<Button>()) is { } button)
                {
                    return button;
                }
            }
        }
        return Ready(box.goNext?.GetComponent<Button>()) ?? Ready(box.notks?.GetComponent<Button>());
    }

    /// <summary>The button when a press would reach it now (shown and interactable), else null.</summary>
    internal static Button? Ready(Button? button) =>
        button is not null && button.isActiveAndEnabled && button.IsInteractable() ? button : null;
}
