using Engine.UI;

namespace Tarnwick;

/// <summary>
/// What the automatic player presses on the home screen before it starts the run, as a player would:
/// it closes the new-card pop-up, follows the level-2 upgrade tutorial, and buys each upgrade once a
/// level when the coins pay for it.
/// </summary>
public static class HomeChoice
{
    /// <summary>The button to press now, or null to start the run; <paramref name="bought"/> counts the upgrades bought this level.</summary>
    public static Button? Next(HomeUI? home, int bought)
    {
        if (home is null)
        {
            return null;
        }
        if (home.popUpCard is { isActiveAndEnabled: true, isClose: false } popUp && EndScreenChoice.Ready(popUp.img?.GetComponent<Button>()) is { } close)
        {
            return close;
        }
        if (home.panelTutorialLevel2 is { activeInHierarchy: true })
        {
            return EndScreenChoice.Ready(home.btnUpFireRateTutorialLv2) ?? EndScreenChoice.Ready(home.btnUpDamageTutorialLv2);
        }
        if (bought == 0 && Profile.CoinAmount >= home.fireRatePriceInt && EndScreenChoice.Ready(home.fireRateBtt) is { } fireRate)
        {
            return fireRate;
        }
        if (bought == 1 && Profile.CoinAmount >= home.DmgPriceInt && EndScreenChoice.Ready(home.DmgBtt) is { } damage)
        {
            return damage;
        }
        return null;
    }
}
