using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The always-visible money counter: the profile's coins plus the coins earned in this level minus
/// those spent in it, with a flight of coins when coins are added.
/// </summary>
public sealed class GlobalUI : Scene
{
    private static readonly PerWorld<SceneSlot<GlobalUI>> _instance = new(static _ => new SceneSlot<GlobalUI>());

    public Text? moneyTxt;
    public Transform? moneyTarget;
    public Template? moneyEffet;
    public Transform? parent;

    /// <summary>The money display, or null when it is not open.</summary>
    public static GlobalUI? Instance => _instance.Current.value;

    /// <summary>The coins shown: the profile's, plus this level's earned, minus this level's spent.</summary>
    public static int Total()
    {
        int spent = Gameplay.HasInstance ? Gameplay.Instance.CoinsLost : 0;
        return Profile.CoinAmount + Gameplay.CoinsEarned - spent;
    }

    /// <summary>Refreshes the counter; with <paramref name="showEff"/> a flight of coins plays and, at the merge grid, the buy buttons are checked again.</summary>
    public void UpdateMoney(bool showEff)
    {
        int total = Total();
        SetMoneyText(total);
        if (!showEff)
        {
            return;
        }
        PlayCoinFlight();
        HomeUI? home = HomeUI.Instance;
        if (home is not null && Gameplay.HasInstance && Gameplay.Instance.isGoal)
        {
            home.amountMoney = total;
            home.CheckBuyGun();
            home.CheckBuyMelee();
        }
    }

    protected override void Awake() => _instance.Current.value = this;

    protected override void Start() => SetMoneyText(Profile.CoinAmount);

    protected override void OnDestroy()
    {
        if (_instance.Current.value == this)
        {
            _instance.Current.value = null;
        }
    }

    private void PlayCoinFlight()
    {
        if (moneyEffet is null || moneyTarget is null)
        {
            return;
        }
        GameObject flight = Instantiate(moneyEffet, parent);
        flight.GetComponent<MoneyEffectCanvas>()?.Init(moneyTarget);
    }

    private void SetMoneyText(int amount)
    {
        if (moneyTxt is not null)
        {
            moneyTxt.text = Utility.Convert(amount);
        }
    }
}
