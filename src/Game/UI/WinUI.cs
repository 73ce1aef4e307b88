using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The win screen: a needle swings across a multiplier bar; the player claims the level's coins times
/// the multiplier under the needle after a rewarded video, or once after an interstitial. The keys
/// picked up in the run are added to the profile, and at three keys the reward box takes over until it
/// hands back. Gift progress steps every five levels; after the claim the card progress panel shows how
/// far the player is towards the next gun card, and its button reloads the gameplay scene.
/// </summary>
/// <remarks>
/// Every amount on the screen comes from the coins earned and spent as they stood when it opened: the
/// headline is the plain claim, each zone shows what a claim in it pays, and the claim button shows
/// what the needle's zone pays now. The amounts stay as they were once the coins are credited.
/// </remarks>
public sealed class WinUI : Scene
{
    public const float NeedleReach = 200f;
    public const float MiddleBand = 60f;
    public const float SideBand = 150f;
    public const int GiftSteps = 5;
    public const int GiftCoins = 3000;
    public const int LastCardLevel = 75;
    public const int KeysForBox = 3;

    public Button? watchAdButton;
    public Button? noThanksButton;
    public Image? processUnlockGift;
    public List<UnlockGiftCircle> listUnlockGiftCircles = new();
    public Text? moneyAds;
    public Text? moneyCollect;
    public GameObject? panelWin;
    public GameObject? panelNewChar;
    public PanelOpenBox? panelOpenChest;
    public GameObject? arrowXMoney;
    public GameObject? gift;
    public Image? processUnlockChar;
    public Image? bgUnlockChar;
    public Text? percentNewChar;
    public int index;
    public int lvProgress;
    public int max;
    public List<GameObject> listKey = new();
    public int multiply = 1;
    public bool adsCliked;
    public Tween tweener;
    public Tween tweener1;
    public Tween giftTf;

    /// <summary>The texts under the five zones of the multiplier bar (x1, x2, x3, x2, x1), left to right.</summary>
    public List<Text> zoneAmounts = new();

    /// <summary>The gift button, shown when the gift progress is full.</summary>
    public Button? giftButton;

    /// <summary>The card progress panel's continue button.</summary>
    public Button? continueButton;

    private static readonly int[] ZoneFactors = [1, 2, 3, 2, 1];

    private int _earned;
    private int _spent;
    private bool _claimed;
    private int _shownClaim = int.MinValue;
    private Action _swingNeedle = null!;
    private Action _close = null!;
    private Action _reload = null!;
    private Action _openBox = null!;
    private Action<RewardedVideoState> _onRewarded = null!;

    /// <summary>The multiplier under a needle at local x <paramref name="needleX"/>: 3 in the middle, 2 beside it, 1 at the ends.</summary>
    public static int MultiplierAt(float needleX)
    {
        float x = MathF.Abs(needleX);
        return x < MiddleBand ? 3 : x < SideBand ? 2 : 1;
    }

    /// <summary>The gift step of the level the screen sees: 0 when the gift is due, else 1 to 4 steps done.</summary>
    public static int GiftStep(int profileLevel) => ((profileLevel - 1) % GiftSteps + GiftSteps) % GiftSteps;

    /// <summary>What a claim at <paramref name="factor"/> pays: the earned coins multiplied, the spent ones taken once.</summary>
    public int ClaimAt(int factor) => factor * _earned - _spent;

    /// <summary>The claim after a rewarded video: kills the needle's first leg, then asks for the video.</summary>
    public void ClaimWithAd()
    {
        tweener.Kill();
        Ads.ShowRewardedVideo("WinBonusGems", _onRewarded);
    }

    /// <summary>The plain claim: the coins once, then an interstitial.</summary>
    public void ClaimPlain()
    {
        Credit(1);
        Ads.ShowInterstitial(string.Format(CultureInfo.InvariantCulture, "level_{0}_Win", Profile.Level), _close);
    }

    /// <summary>The reward box hands back: the claim panel returns with its buttons enabled.</summary>
    public void ShowWinPanel()
    {
        panelWin?.SetActive(true);
        panelOpenChest?.gameObject.SetActive(false);
        ShowKeys();
        SetClaimButtons(true);
    }

    /// <summary>Hands over to the reward box now.</summary>
    public void ShowBox() => OpenBox();

    public void CloseGift()
    {
        giftTf.Kill();
        gift?.SetActive(false);
    }

    /// <summary>The gift box opens and pays <see cref="GiftCoins"/> coins.</summary>
    public void EffectGift()
    {
        if (gift is null)
        {
            return;
        }
        giftButton?.gameObject.SetActive(false);
        gift.SetActive(true);
        gift.transform.localScale = System.Numerics.Vector3.Zero;
        giftTf = gift.transform.DOScale(1f, 0.5f).OnComplete(ShakeGift);
    }

    /// <summary>Leaves the screen: the loading shield, then the next level.</summary>
    public void CloseNewCharPanel() => SceneManager.ShowLoading(_reload);

    protected override void Awake()
    {
        _swingNeedle = SwingNeedle;
        _close = Close;
        _reload = ReloadAfterCard;
        _openBox = OpenBox;
        _onRewarded = OnRewarded;
        watchAdButton?.onClick.AddListener(ClaimWithAd);
        noThanksButton?.onClick.AddListener(ClaimPlain);
        giftButton?.onClick.AddListener(EffectGift);
        continueButton?.onClick.AddListener(CloseNewCharPanel);
        gift?.GetComponent<Button>()?.onClick.AddListener(CloseGift);
    }

    protected override void Start()
    {
        _earned = Gameplay.CoinsEarned;
        _spent = Gameplay.HasInstance ? Gameplay.Instance.CoinsLost : 0;
        ShowGiftProgress();
        if (arrowXMoney is not null)
        {
            tweener = arrowXMoney.transform.DOLocalMoveX(-NeedleReach, 0.7f).SetEase(Ease.Linear).OnComplete(_swingNeedle);
        }
        if (watchAdButton is not null)
        {
            SimpleTween.HeartBeat(watchAdButton.transform, 1.1f, 0.5f);
        }
        CreditKeys();
        if (Profile.CountKeyCollected >= KeysForBox && panelOpenChest is not null)
        {
            SetClaimButtons(false);
            Tweens.DelayedCall(2f, _openBox);
        }
        ShowAmounts();
        if (CardBand.TryFind(Profile.Level, out CardBand band))
        {
            index = band.index;
            lvProgress = band.lvProgress;
            max = band.max;
        }
    }

    protected override void Update()
    {
        if (adsCliked || _claimed)
        {
            return;
        }
        if (arrowXMoney is not null)
        {
            multiply = MultiplierAt(arrowXMoney.transform.localPosition.X);
        }
        int claim = ClaimAt(multiply);
        if (moneyAds is not null && claim != _shownClaim)
        {
            _shownClaim = claim;
            moneyAds.text = Utility.Convert(claim);
        }
    }

    private void ShowGiftProgress()
    {
        int lv = GiftStep(Profile.Level);
        if (processUnlockGift is not null)
        {
            processUnlockGift.fillAmount = lv == 0 ? 1f : lv / (float)GiftSteps;
        }
        for (int i = 0; i < listUnlockGiftCircles.Count; i++)
        {
            listUnlockGiftCircles[i].Init(lv);
        }
        giftButton?.gameObject.SetActive(lv == 0 && gift is not null);
    }

    private void ShowAmounts()
    {
        if (moneyCollect is not null)
        {
            moneyCollect.text = Utility.Convert(ClaimAt(1));
        }
        for (int i = 0; i < zoneAmounts.Count && i < ZoneFactors.Length; i++)
        {
            zoneAmounts[i].text = Utility.Convert(ClaimAt(ZoneFactors[i]));
        }
    }

    private void SwingNeedle() =>
        tweener1 = arrowXMoney!.transform.DOLocalMoveX(NeedleReach, 1.4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    /// <summary>Adds the run's keys to the profile; each key held shows its icon with a punch.</summary>
    private void CreditKeys()
    {
        int picked = Gameplay.HasInstance ? Gameplay.Instance.countKeyCollectOnPlay : 0;
        Profile.AddKeys(picked);
        ShowKeys();
        for (int i = 0; i < listKey.Count; i++)
        {
            if (i < Profile.CountKeyCollected)
            {
                Transform t = KeyIcon(listKey[i]).transform;
                t.DOPunchScale(new System.Numerics.Vector3(1.2f), 1.3f, 10, 1f).OnComplete(() => t.localScale = System.Numerics.Vector3.One);
            }
        }
    }

    private void ShowKeys()
    {
        for (int i = 0; i < listKey.Count; i++)
        {
            KeyIcon(listKey[i]).SetActive(i < Profile.CountKeyCollected);
        }
    }

    /// <summary>A key slot's icon is its first child; a slot without children is its own icon.</summary>
    public static GameObject KeyIcon(GameObject slot) =>
        slot.transform.childCount > 0 ? slot.transform.GetChild(0).gameObject : slot;

    private void SetClaimButtons(bool enabled)
    {
        if (watchAdButton is not null)
        {
            watchAdButton.interactable = enabled;
        }
        if (noThanksButton is not null)
        {
            noThanksButton.interactable = enabled;
        }
    }

    private void OpenBox()
    {
        if (this == null || panelOpenChest is null)
        {
            return;
        }
        panelOpenChest.gameObject.SetActive(true);
        panelWin?.SetActive(false);
    }

    private void OnRewarded(RewardedVideoState result)
    {
        if (result != RewardedVideoState.Watched)
        {
            return;
        }
        Credit(multiply);
        tweener.Kill();
        tweener1.Kill();
        adsCliked = true;
        Close();
    }

    /// <summary>Credits <paramref name="factor"/> times the earned coins less the spent ones, and clears both counters.</summary>
    private void Credit(int factor)
    {
        _claimed = true;
        SetClaimButtons(false);
        int spent = Gameplay.HasInstance ? Gameplay.Instance.CoinsLost : 0;
        Profile.AddCoins((long)factor * Gameplay.CoinsEarned - spent);
        Gameplay.CoinsEarned = 0;
        if (Gameplay.HasInstance)
        {
            Gameplay.Instance.CoinsLost = 0;
        }
    }

    /// <summary>Leaves the claim panel: to the card progress below the last card level, else straight to the next level.</summary>
    private void Close()
    {
        if (this == null)
        {
            return;
        }
        if (Profile.Level < LastCardLevel && panelNewChar is not null)
        {
            panelWin?.SetActive(false);
            ShowNewCharPanel();
            return;
        }
        SceneManager.ShowLoading(ReloadDirect);
    }

    private void ShowNewCharPanel()
    {
        panelNewChar!.SetActive(true);
        bool completed = lvProgress == 0;
        int card = completed ? index - 1 : index;
        ShowCard(card);
        if (processUnlockChar is null)
        {
            return;
        }
        processUnlockChar.fillAmount = 0f;
        if (completed)
        {
            Image fill = processUnlockChar;
            fill.DOFillAmount(1f, 1f).OnComplete(() => fill.transform.DOPunchScale(new System.Numerics.Vector3(0.9f), 0.5f, 1, 1f));
            SetPercent(100);
        }
        else
        {
            float share = lvProgress / (float)max;
            processUnlockChar.DOFillAmount(share, 0.5f);
            SetPercent((int)Math.Round(share * 100f, MidpointRounding.AwayFromZero));
        }
    }

    /// <summary>Tints the card's picture with its unit's colour; an index past the list shows the last card.</summary>
    private void ShowCard(int card)
    {
        if (processUnlockChar is not null)
        {
            processUnlockChar.color = PanelOpenBox.CardColor(card);
        }
    }

    private void SetPercent(int percent)
    {
        if (percentNewChar is not null)
        {
            percentNewChar.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    private void ShakeGift()
    {
        if (gift is null || gift.transform.childCount < 3)
        {
            return;
        }
        Transform spin = gift.transform.GetChild(0);
        spin.DOLocalRotate(new System.Numerics.Vector3(0f, 0f, 360f), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        Transform box = gift.transform.GetChild(1);
        Sequence squash = Tweens.Sequence();
        squash.Append(box.DOScale(new System.Numerics.Vector3(1.2f, 0.8f, 1f), 0.5f));
        squash.Append(box.DOScale(new System.Numerics.Vector3(0.8f, 1.2f, 1f), 0.5f));
        squash.OnComplete(OpenGiftBox);
    }

    private void OpenGiftBox()
    {
        Transform open = gift!.transform;
        open.GetChild(1).gameObject.SetActive(false);
        Transform inside = open.GetChild(2);
        inside.gameObject.SetActive(true);
        Profile.AddCoins(GiftCoins);
        GlobalUI.Instance?.UpdateMoney(true);
        if (inside.childCount > 1)
        {
            Transform coins = inside.GetChild(1);
            GameObject coinsObject = coins.gameObject;
            coins.DOLocalMoveY(coins.localPosition.Y + 500f, 0.7f).OnComplete(() => coinsObject.SetActive(false));
        }
    }

    private static void ReloadAfterCard()
    {
        Tweens.KillAll();
        SceneManager.CloseScene(SceneID.WinUI);
        SceneManager.CloseScene(SceneID.GlobalUI);
        SceneManager.ReloadScene(SceneID.Gameplay);
    }

    private static void ReloadDirect()
    {
        Tweens.KillAll();
        SceneManager.ReloadScene(SceneID.Gameplay);
        SceneManager.CloseScene(SceneID.WinUI);
        SceneManager.CloseScene(SceneID.GlobalUI);
    }
}
