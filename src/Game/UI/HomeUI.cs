using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The home screen before the run and the heads-up display during it: the pre-run panel with the
/// drag hint, the run's progress bar with the level numbers at its ends, and at the merge grid the
/// buy buttons of a ranged and a melee gun (coins, or a rewarded video when they are short), the
/// fight button, the idle countdown that ends in an interstitial and the hand pointing at the buy
/// button. The pre-run upgrades, double start and cards are in the other part of this class.
/// </summary>
/// <remarks>
/// A buy press with no free grid slot does nothing and costs nothing. The idle countdown runs only
/// while its panel shows, which is at a merge-grid Goal before the fight.
/// </remarks>
public sealed partial class HomeUI : Scene
{
    public const float HandReach = 200f;

    private static readonly PerWorld<SceneSlot<HomeUI>> _instance = new(static _ => new SceneSlot<HomeUI>());

    public const float HandDelay = 4f;
    public const float IdleSeconds = 5f;

    public GameObject? panelAutoAds;
    public Text? txtTimeAutoAds;
    public GameObject? rootAutoAds;
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public GameObject? UpdateUIGO;
    public Text? lvTxtNew;
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public Text? LvTxtOld;
    public Image? processBar;
    public GameObject? hand;
    public Button? fn3BuyGun;
    public Button? fn3BuyGunMelee;
    public Text? fn3BuyText;
    public Text? fn3BuyTextMelee;
    public int fn3BuyInt;
    public int fn3BuyIntMelee;
    public int buyGunCount;
    public int buyGunCountMelee;
    public GameObject? handBuyGun;
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public GameObject? FightButton;
    public GameObject? buyGun2Ads;
    public GameObject? buyGun2AdsMelee;
    public GameObject? buyGun16Ads;
    public GameObject? buyGun16AdsMelee;
    public GameObject? buyGunAds;
    public GameObject? buyGunAdsMelee;
    public Tween tweener;
    public Tween tweener4;
    public Tween tweener5;
    public int amountMoney;
    public Tween tweener1;
    public Tween tweener2;
    public Tween tweener3;
    public Tween tweener6;
    public float delayTime = HandDelay;
    public float timeOnGoal = IdleSeconds;
    public bool fighting;

    private Action _startFight = null!;
    private Action _swingHand = null!;
    private Action _afterIdleAd = null!;
    private Action<RewardedVideoState> _gunForVideo = null!;
    private Action<RewardedVideoState> _meleeForVideo = null!;

    /// <summary>The home screen of the loaded gameplay scene, or null when it is not open.</summary>
    public static HomeUI? Instance => _instance.Current.value;

    /// <summary>Closes the pre-run panel: the drag hint stops and the panel hides.</summary>
    public void CloseUpdate()
    {
        tweener2.Kill();
        tweener1.Kill();
        UpdateUIGO?.SetActive(false);
        tweener.Kill(true);
        tweener4.Kill();
        tweener5.Kill();
    }

    /// <summary>Fills the run's progress bar to <paramref name="percent"/> (0 to 1).</summary>
    public void SetProgressBar(float percent)
    {
        if (processBar is not null)
        {
            processBar.fillAmount = percent;
        }
    }

    /// <summary>Hides the two buy buttons, and the hand pointing at one.</summary>
    public void HideBuyGunBtt()
    {
        fn3BuyGun?.gameObject.SetActive(false);
        fn3BuyGunMelee?.gameObject.SetActive(false);
        handBuyGun?.SetActive(false);
    }

    /// <summary>Stores the next level's base price of a ranged gun: the price the next gun of this level would have had.</summary>
    public void SetMoneyBuyGun() => Profile.SetBaseMoneyBuyGun(MathUtils.AddSaturating(fn3BuyInt, -(long)data.baseMoneyBuyGun));

    public void SetMoneyBuyMelee()
    {
    }

    /// <summary>Stops the buy buttons' heart-beats, hides them and stops the pointing hand.</summary>
    public void EndTween()
    {
        tweener3.Kill();
        tweener6.Kill();
        HideBuyGunBtt();
        handBuyGun?.GetComponent<HandEffect>()?.KillAnim();
    }

    /// <summary>The buy buttons of the merge grid appear, with the video badges of an ordinary or a hard level.</summary>
    public void ShowBuyGunButton()
    {
        bool hard = Gameplay.Instance.Level.hardLevel;
        buyGunAds = hard ? buyGun16Ads : buyGun2Ads;
        buyGunAdsMelee = hard ? buyGun16AdsMelee : buyGun2AdsMelee;
        amountMoney = Profile.CoinAmount + Gameplay.CoinsEarned;
        fn3BuyGun?.gameObject.SetActive(true);
        fn3BuyGunMelee?.gameObject.SetActive(true);
        CheckBuyGun();
        CheckBuyMelee();
    }

    /// <summary>Recomputes the ranged gun's price, whether its button works, and its video badge.</summary>
    public void CheckBuyGun()
    {
        fn3BuyInt = MathUtils.AddSaturating(Profile.BaseMoneyBuyGun, (long)data.baseMoneyBuyGun * (buyGunCount + 1L));
        tweener3 = CheckBuyButton(fn3BuyGun, fn3BuyText, buyGunAds, fn3BuyInt, tweener3);
        if (!fighting)
        {
            handBuyGun?.SetActive(false);
        }
    }

    /// <summary>Recomputes the melee gun's price, whether its button works, and its video badge.</summary>
    public void CheckBuyMelee()
    {
        fn3BuyIntMelee = MathUtils.AddSaturating(Profile.BaseMoneyBuyMelee, (long)data.baseMoneyBuyMelee * (buyGunCountMelee + 1L));
        tweener6 = CheckBuyButton(fn3BuyGunMelee, fn3BuyTextMelee, buyGunAdsMelee, fn3BuyIntMelee, tweener6);
    }

    /// <summary>The ranged buy button: pays with coins, or when they are short (before the fight) asks for a video.</summary>
    public void OnClickBuyGun()
    {
        if (!PayForGun(fn3BuyInt, fn3BuyText, _gunForVideo))
        {
            return;
        }
        buyGunCount += 1;
        GlobalUI.Instance?.UpdateMoney(false);
        Squad().BuyNewGun(2);
        SoundManager.PlaySfx("upgrade");
        CheckBuyGun();
        delayTime = HandDelay;
        handBuyGun?.SetActive(false);
        Analytics.LogEvent(LevelEvent("level_{0}_BuyGun2Ads"));
    }

    /// <summary>The melee buy button: as the ranged one, with the melee price and a melee gun.</summary>
    public void OnClickBuyGunMelee()
    {
        if (!PayForGun(fn3BuyIntMelee, fn3BuyTextMelee, _meleeForVideo))
        {
            return;
        }
        buyGunCountMelee += 1;
        GlobalUI.Instance?.UpdateMoney(false);
        Squad().BuyNewGunMelee(2);
        SoundManager.PlaySfx("upgrade");
        CheckBuyMelee();
        Analytics.LogEvent(LevelEvent("level_{0}_BuyGun2MeleeAds"));
    }

    /// <summary>The fight button: after an interstitial, the grid battle begins.</summary>
    public void Fight() => Ads.ShowInterstitial(LevelEvent("level_{0}_Fight"), _startFight);

    protected override void Awake()
    {
        _instance.Current.value = this;
        _startFight = StartFight;
        _swingHand = SwingHand;
        _afterIdleAd = AfterIdleAd;
        _gunForVideo = GunForVideo;
        _meleeForVideo = MeleeForVideo;
        AwakePreRun();
    }

    protected override void Start()
    {
        int level = Profile.Level;
        SetText(lvTxtNew, level + 1);
        SetText(LvTxtOld, level);
        SetProgressBar(0f);
        FightButton?.GetComponent<Button>()?.onClick.AddListener(Fight);
        fn3BuyGun?.onClick.AddListener(OnClickBuyGun);
        fn3BuyGunMelee?.onClick.AddListener(OnClickBuyGunMelee);
        AnimHand();
        StartPreRun();
    }

    protected override void Update()
    {
        if (!Gameplay.HasInstance || !Gameplay.Instance.isGoal)
        {
            return;
        }
        UpdateIdleCountdown();
        UpdatePointingHand();
    }

    protected override void OnDestroy()
    {
        if (_instance.Current.value == this)
        {
            _instance.Current.value = null;
        }
    }

    /// <summary>The drag hint: the hand slides to −200, then swings to +200 and back for ever.</summary>
    private void AnimHand()
    {
        if (hand is null)
        {
            return;
        }
        tweener1 = hand.transform.DOLocalMoveX(-HandReach, 1f).SetEase(Ease.Linear).OnComplete(_swingHand);
    }

    private void SwingHand() =>
        tweener2 = hand!.transform.DOLocalMoveX(HandReach, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    private void StartFight()
    {
        FightButton?.SetActive(false);
        Gameplay.Instance.Fight();
        fighting = true;
        CheckBuyGun();
        CheckBuyMelee();
        HideBuyGunBtt();
    }

    /// <summary>
    /// Before the fight, while an interstitial would be allowed, counts 5 s down on its panel and then
    /// asks for one; the fight hides the panel.
    /// </summary>
    private void UpdateIdleCountdown()
    {
        if (panelAutoAds is null || !panelAutoAds.activeSelf)
        {
            return;
        }
        if (Gameplay.Instance.canFireGoal)
        {
            panelAutoAds.SetActive(false);
            return;
        }
        if (!Ads.CheckCanShowInterstitial())
        {
            rootAutoAds?.SetActive(false);
            return;
        }
        timeOnGoal -= Time.deltaTime;
        if (timeOnGoal <= 0f)
        {
            Ads.ShowInterstitial(LevelEvent("level_{0}_goal_AFK"), _afterIdleAd);
            return;
        }
        bool counting = timeOnGoal <= IdleSeconds;
        rootAutoAds?.SetActive(counting);
        if (counting && txtTimeAutoAds is not null)
        {
            txtTimeAutoAds.text = timeOnGoal.ToString("0", CultureInfo.InvariantCulture) + "s";
        }
    }

    private void AfterIdleAd()
    {
        rootAutoAds?.SetActive(false);
        timeOnGoal = IdleSeconds;
    }

    /// <summary>The hand points at the ranged buy button 4 s after it showed (or after the last paid gun) while its badge is hidden.</summary>
    private void UpdatePointingHand()
    {
        if (buyGunAds is { activeInHierarchy: true } || fn3BuyGun is null || !fn3BuyGun.gameObject.activeInHierarchy)
        {
            return;
        }
        delayTime -= Time.deltaTime;
        if (delayTime < 0f)
        {
            handBuyGun?.SetActive(true);
        }
    }

    /// <summary>One buy button: its price shown, whether it works, its video badge and its heart-beat.</summary>
    private Tween CheckBuyButton(Button? button, Text? priceText, GameObject? badge, int price, Tween beat)
    {
        bool free = GridHasFreeSlot();
        SetPrice(priceText, price);
        if (button is null)
        {
            return beat;
        }
        if (fighting)
        {
            button.interactable = free && amountMoney >= price;
        }
        else
        {
            SetInteractable(fn3BuyGun, free);
            SetInteractable(fn3BuyGunMelee, free);
        }
        badge?.SetActive(free && amountMoney < price && !fighting);
        if (!button.interactable)
        {
            return beat;
        }
        beat.Kill();
        button.transform.localScale = System.Numerics.Vector3.One;
        return SimpleTween.HeartBeat(button.transform, 1.1f, 0.5f);
    }

    private void GunForVideo(RewardedVideoState state)
    {
        if (state != RewardedVideoState.Watched)
        {
            return;
        }
        int level = VideoGunLevel();
        Squad().BuyNewGun(level);
        SoundManager.PlaySfx("upgrade");
        CheckBuyGun();
        Analytics.LogEvent(string.Format(CultureInfo.InvariantCulture, "level_{0}_BuyGun{1}", Profile.Level, level));
        handBuyGun?.SetActive(false);
    }

    private void MeleeForVideo(RewardedVideoState state)
    {
        if (state != RewardedVideoState.Watched)
        {
            return;
        }
        int level = VideoGunLevel();
        Squad().BuyNewGunMelee(level);
        SoundManager.PlaySfx("upgrade");
        CheckBuyMelee();
        Analytics.LogEvent(string.Format(CultureInfo.InvariantCulture, "level_{0}_BuyGunMelee{1}", Profile.Level, level));
    }

    /// <summary>A gun won by a video: a 16 on a hard level, else a 2.</summary>
    private static int VideoGunLevel() => Gameplay.Instance.Level.hardLevel ? 16 : 2;

    /// <summary>
    /// Pays <paramref name="price"/> for a gun and shows it on <paramref name="priceText"/>: true when paid. With
    /// no free slot nothing happens; with too few coins a video is offered before the fight (its outcome goes
    /// to <paramref name="forVideo"/>) and nothing after it.
    /// </summary>
    private bool PayForGun(int price, Text? priceText, Action<RewardedVideoState> forVideo)
    {
        if (!GridHasFreeSlot())
        {
            return false;
        }
        if (amountMoney < price)
        {
            if (!fighting)
            {
                Ads.ShowRewardedVideo("BuyGun2Ads", forVideo);
            }
            return false;
        }
        amountMoney -= price;
        Gameplay.Instance.CoinsLost += price;
        SetPrice(priceText, price);
        return true;
    }

    private static ChildController Squad() => Gameplay.Instance.playerController.childController;

    private static bool GridHasFreeSlot() =>
        Gameplay.HasInstance && Gameplay.Instance.finishController?.obtaclesType3?.GetComponent<Finish3Controller>() is { } grid && grid.HasFreeSlot();

    private static void SetInteractable(Button? button, bool on)
    {
        if (button is not null)
        {
            button.interactable = on;
        }
    }

    private static void SetPrice(Text? text, int price)
    {
        if (text is not null)
        {
            text.text = Utility.Convert(price);
        }
    }

    private static DataConfig data => Gameplay.Instance.dataConfig;

    private static string LevelEvent(string format) => string.Format(CultureInfo.InvariantCulture, format, Profile.Level);

    private static void SetText(Text? text, int value)
    {
        if (text is not null)
        {
            text.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
