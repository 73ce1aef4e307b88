/*
 * Sells the fire-rate and damage upgrades before a run and offers the doubled start, the level 2
 * tutorial and the card views. A press prices the upgrade from the profile's level, then either
 * charges coins or asks for a rewarded video whose callback upgrades without charge. Both routes
 * meet in LogicUpgradeFireRate or LogicUpgradeDmg, which raise the stored level, redraw the texts,
 * update the squad and refresh badges and arrows. Awake calls AwakePreRun to bind callbacks and
 * buttons, and Start then calls StartPreRun to set the opening state. CloseUpdate stops the
 * heart-beats through the tween fields assigned here.
 */
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The home screen's part before the run: the fire-rate and damage upgrades (coins, or a rewarded video
/// when they are short), their arrows and video badges, the double start, the forced upgrade
/// tutorial of level 2, the card collection and the new-card pop-up.
/// </summary>
public sealed partial class HomeUI
{
    public GameObject? panelTutorialLevel2;
    public Button? btnUpDamageTutorialLv2;
    public Button? btnUpFireRateTutorialLv2;
    public Button? fireRateBtt;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public Button? DmgBtt;
    public Text? fireRatePriceTxt;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public Text? DmgPriceTxt;
    public Text? fireRateLvTxtOld;
    public Text? fireRateLvTxtNew;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public Text? DmgLvTxtOld;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public Text? DmgLvTxtNew;
    /// <summary>
    /// Price of the next fire-rate level, derived from the profile's level and never stored there.
    /// Each press, redraw and button check recomputes it, so a value set from elsewhere does not
    /// last.
    /// </summary>
    public int fireRatePriceInt;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public int DmgPriceInt;
    public GameObject? updateArrowFireRate;
    public GameObject? updateArrowDmg;
    public GameObject? adsFirerate;
    public GameObject? adsDmg;
    public Button? x2Bigger;
    public PopUpNewGun? popUpCard;
    public GameObject? collectionBtt;
    public PanelCollectionController? collectionPanel;

    /// <summary>
    /// Video callbacks, bound once in AwakePreRun, which runs before any button can hand them to
    /// Ads.
    /// </summary>
    private Action<RewardedVideoState> _fireRateForVideo = null!;
    private Action<RewardedVideoState> _damageForVideo = null!;
    private Action<RewardedVideoState> _doubleForVideo = null!;

    /// <summary>
    /// Charges level times the per-level gold: at level 3 with 50 gold per level the price is 150,
    /// and exactly 150 coins is enough. The product is taken as a long and then saturated, so a
    /// high level cannot wrap to a negative price.
    /// </summary>
    public void OnFirerateUpgrade()
    {
        fireRatePriceInt = MathUtils.Saturate((long)Profile.LevelFireRate * data.goldPerLvFirerate);
        if (Profile.CoinAmount < fireRatePriceInt)
        {
            // No coins are taken on this path; FireRateForVideo grants the level once the video is
            // watched.
            Ads.ShowRewardedVideo("UpgradeFirerateAds", _fireRateForVideo);
            return;
        }
        // The charge must come before the upgrade: LogicUpgradeFireRate overwrites
        // fireRatePriceInt with the next level's price, and its button check compares against the
        // coins left.
        Profile.AddCoins(-(long)fireRatePriceInt);
        LogicUpgradeFireRate();
        LogLevelEvent("level_{0}_UpgradeFireRate");
        GlobalUI.Instance?.UpdateMoney(false);
    }

    /// <summary>
    /// Works as OnFirerateUpgrade does, with the damage level, price and video; here too the charge
    /// precedes the upgrade that replaces DmgPriceInt.
    /// </summary>
    public void OnDmgUpgrate()
    {
        DmgPriceInt = MathUtils.Saturate((long)Profile.LevelDmg * data.goldPerLvDmg);
        if (Profile.CoinAmount < DmgPriceInt)
        {
            Ads.ShowRewardedVideo("UpgradeDmgAds", _damageForVideo);
            return;
        }
        Profile.AddCoins(-(long)DmgPriceInt);
        LogicUpgradeDmg();
        LogLevelEvent("level_{0}_UpgradeDmg");
        GlobalUI.Instance?.UpdateMoney(false);
    }

    /// <summary>
    /// First tutorial step. It hands over to the damage button at once, without waiting for a
    /// video's result.
    /// </summary>
    public void TutorialupgradeFireRate()
    {
        OnFirerateUpgrade();
        btnUpDamageTutorialLv2?.gameObject.SetActive(true);
        btnUpFireRateTutorialLv2?.gameObject.SetActive(false);
    }

    public void TutorialUpgradeDamage()
    {
        OnDmgUpgrate();
        // Keeps StartPreRun from opening the tutorial again; the touch field it switched off is
        // given back below.
        Profile.IsTutorialLevel2 = true;
        panelTutorialLevel2?.SetActive(false);
        Gameplay.Instance.touchFieldCanvas?.SetActive(true);
    }

    /// <summary>The double start: after a watched video the first unit doubles its number and damage.</summary>
    public void OnClickBigger() => Ads.ShowRewardedVideo("X2_start_ads", _doubleForVideo);

    /// <summary>
    /// Relies on StartPreRun having called the panel's Init; SetCard then runs on every opening.
    /// </summary>
    public void OpenCollection()
    {
        if (collectionPanel is null)
        {
            return;
        }
        collectionPanel.gameObject.SetActive(true);
        collectionPanel.SetCard();
    }

    public void CloseCollection() => collectionPanel?.gameObject.SetActive(false);

    public void ShowPopUpNewGun(int max, TypeFinish3CharAttack typeFinish3CharAttack)
    {
        if (popUpCard is null)
        {
            return;
        }
        popUpCard.gameObject.SetActive(true);
        popUpCard.SetUpCard(max, typeFinish3CharAttack);
    }

    public void ShowPopUpNewDino(int max, TypeFinish3CharAttack typeFinish3CharAttack)
    {
        if (popUpCard is null)
        {
            return;
        }
        popUpCard.gameObject.SetActive(true);
        popUpCard.SetUpCardDino(max, typeFinish3CharAttack);
    }

    /// <summary>Recomputes both prices; a badge shows on a button the coins cannot pay, and an arrow over each.</summary>
    public void CheckUpdateButton()
    {
        fireRatePriceInt = MathUtils.Saturate((long)Profile.LevelFireRate * data.goldPerLvFirerate);
        DmgPriceInt = MathUtils.Saturate((long)Profile.LevelDmg * data.goldPerLvDmg);
        int coins = Profile.CoinAmount;
        adsFirerate?.SetActive(coins < fireRatePriceInt);
        adsDmg?.SetActive(coins < DmgPriceInt);
        // Reads the badge's state, so the badge must be set first. With 80 coins and a price of
        // 100 the arrow follows the badge, and stays hidden if the badge is missing or sits under
        // an inactive parent.
        updateArrowFireRate?.SetActive(coins >= fireRatePriceInt || adsFirerate is { activeInHierarchy: true });
        updateArrowDmg?.SetActive(coins >= DmgPriceInt || adsDmg is { activeInHierarchy: true });
        if (updateArrowFireRate is not null)
        {
            updateArrowFireRate.transform.localScale = System.Numerics.Vector3.One;
            tweener4 = SimpleTween.HeartBeat(updateArrowFireRate.transform, 1.2f, 0.5f);
        }
        if (updateArrowDmg is not null)
        {
            updateArrowDmg.transform.localScale = System.Numerics.Vector3.One;
            tweener5 = SimpleTween.HeartBeat(updateArrowDmg.transform, 1.2f, 0.5f);
        }
    }

    /// <summary>
    /// Called from Awake. The callbacks are assigned before the listeners that pass them on, and a
    /// button that is not set is skipped.
    /// </summary>
    private void AwakePreRun()
    {
        _fireRateForVideo = FireRateForVideo;
        _damageForVideo = DamageForVideo;
        _doubleForVideo = DoubleForVideo;
        fireRateBtt?.onClick.AddListener(OnFirerateUpgrade);
        DmgBtt?.onClick.AddListener(OnDmgUpgrate);
        btnUpFireRateTutorialLv2?.onClick.AddListener(TutorialupgradeFireRate);
        btnUpDamageTutorialLv2?.onClick.AddListener(TutorialUpgradeDamage);
        x2Bigger?.onClick.AddListener(OnClickBigger);
        collectionBtt?.GetComponent<Button>()?.onClick.AddListener(OpenCollection);
    }

    /// <summary>The home screen's set-up before its first frame: the level rules, the upgrade texts and prices, the collection.</summary>
    private void StartPreRun()
    {
        int level = Profile.Level;
        if (level == 1)
        {
            fireRateBtt?.gameObject.SetActive(false);
            DmgBtt?.gameObject.SetActive(false);
            x2Bigger?.gameObject.SetActive(false);
        }
        // Dragging stays blocked until TutorialUpgradeDamage ends the tutorial.
        if (level == 2 && !Profile.IsTutorialLevel2)
        {
            Gameplay.Instance.touchFieldCanvas?.SetActive(false);
            panelTutorialLevel2?.SetActive(true);
        }
        ShowFireRate();
        ShowDamage();
        if (x2Bigger is not null)
        {
            tweener = SimpleTween.HeartBeat(x2Bigger.transform, 1.1f, 0.5f);
        }
        CheckUpdateButton();
        collectionPanel?.Init();
    }

    /// <summary>
    /// Any result but Watched leaves the level unchanged. Coins do not change here, so the money
    /// counter needs no refresh.
    /// </summary>
    private void FireRateForVideo(RewardedVideoState result)
    {
        if (result == RewardedVideoState.Watched)
        {
            LogicUpgradeFireRate();
            LogLevelEvent("level_{0}_Upgrade_rate_ads");
        }
    }

    private void DamageForVideo(RewardedVideoState result)
    {
        if (result == RewardedVideoState.Watched)
        {
            LogicUpgradeDmg();
            LogLevelEvent("level_{0}_Upgrade_dame_ads");
        }
    }

    /// <summary>
    /// Shared by the paid and video routes. The profile's level rises first because ShowFireRate
    /// reads it for the texts and price.
    /// </summary>
    private void LogicUpgradeFireRate()
    {
        Profile.AddLevelFireRate(1);
        ShowFireRate();
        Gameplay.Instance.playerController.childController.UpgradeFirerate();
        SoundManager.PlaySfx("upgrade");
        CheckUpdateButton();
    }

    private void LogicUpgradeDmg()
    {
        Profile.AddLevelDmg(1);
        ShowDamage();
        Gameplay.Instance.playerController.childController.UpgradeDmg();
        SoundManager.PlaySfx("upgrade");
        CheckUpdateButton();
    }

    /// <summary>
    /// Shows the current level beside the next one and prices the step by the current level: level
    /// 4 at 100 gold shows 4, 5 and 400.
    /// </summary>
    private void ShowFireRate()
    {
        int lv = Profile.LevelFireRate;
        SetText(fireRateLvTxtOld, lv);
        SetText(fireRateLvTxtNew, MathUtils.AddSaturating(lv, 1));
        fireRatePriceInt = MathUtils.Saturate((long)lv * data.goldPerLvFirerate);
        SetPrice(fireRatePriceTxt, fireRatePriceInt);
    }

    private void ShowDamage()
    {
        int lv = Profile.LevelDmg;
        SetText(DmgLvTxtOld, lv);
        SetText(DmgLvTxtNew, MathUtils.AddSaturating(lv, 1));
        DmgPriceInt = MathUtils.Saturate((long)lv * data.goldPerLvDmg);
        SetPrice(DmgPriceTxt, DmgPriceInt);
    }

    /// <summary>
    /// Does nothing unless the video was watched and the squad has a unit; only the first unit in
    /// the list changes.
    /// </summary>
    private void DoubleForVideo(RewardedVideoState result)
    {
        List<Char2048> units = Gameplay.Instance.playerController.childController.listChar2048s;
        if (result != RewardedVideoState.Watched || units.Count == 0)
        {
            return;
        }
        Char2048 first = units[0];
        first.currentLevel *= 2;
        first.dmg *= 2;
        first.ChangeMatText(first.currentLevel, first.dmg, true);
        SoundManager.PlaySfx("upgrade");
        LogLevelEvent("level_{0}_X2_start_ads");
        IReadOnlyList<ColorConfigByLevel> colors = data.colorConfig;
        // Picks the record two places below the highest reached card, held inside the list: a
        // highest index of 5 gives 3, and 0 or 1 gives 0. The list needs at least one record,
        // since Clamp throws when its upper bound is below its lower.
        int i = Math.Clamp(Profile.MaxIndexLevelCard - 2, 0, colors.Count - 1);
        // The offer ends once the doubled unit passes that record. If the record's level is 16,
        // going from 8 to 16 keeps the button and going from 16 to 32 hides it.
        if (colors[i].level < first.currentLevel)
        {
            x2Bigger?.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The format's {0} becomes the profile's level, so "level_{0}_UpgradeDmg" on level 7 logs
    /// "level_7_UpgradeDmg".
    /// </summary>
    private static void LogLevelEvent(string format) => Analytics.LogEvent(LevelEvent(format));
}
