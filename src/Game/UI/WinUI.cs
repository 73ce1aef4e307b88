using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The win screen: a needle swings across a multiplier bar; the player claims the level's coins times
/// the multiplier under the needle after a rewarded video, or once after an interstitial. The keys
/// picked up in the run are added to the profile. Either claim reloads the gameplay scene, which then
/// plays the next level. The reward box, gift and card progress panels are filled in by the screens work.
/// </summary>
public sealed class WinUI : Scene
{
    public const string WinBonusText = "500";
    public const float NeedleReach = 200f;
    public const float MiddleBand = 60f;
    public const float SideBand = 150f;

    public Button? watchAdButton;
    public Button? noThanksButton;
    public Text? moneyAds;
    public Text? moneyCollect;
    public GameObject? panelWin;
    public GameObject? arrowXMoney;
    public List<GameObject> listKey = new();
    public int multiply = 1;
    public bool adsCliked;
    public Tween tweener;
    public Tween tweener1;

    private int _shownClaim = -1;
    private Action _swingNeedle = null!;
    private Action _close = null!;
    private Action _reload = null!;
    private Action<RewardedVideoState> _onRewarded = null!;

    /// <summary>The multiplier under a needle at local x <paramref name="needleX"/>: 3 in the middle, 2 beside it, 1 at the ends.</summary>
    public static int MultiplierAt(float needleX)
    {
        float x = MathF.Abs(needleX);
        return x < MiddleBand ? 3 : x < SideBand ? 2 : 1;
    }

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

    protected override void Awake()
    {
        _swingNeedle = SwingNeedle;
        _close = Close;
        _reload = Reload;
        _onRewarded = OnRewarded;
        watchAdButton?.onClick.AddListener(ClaimWithAd);
        noThanksButton?.onClick.AddListener(ClaimPlain);
    }

    protected override void Start()
    {
        if (arrowXMoney is not null)
        {
            tweener = arrowXMoney.transform.DOLocalMoveX(-NeedleReach, 0.7f).SetEase(Ease.Linear).OnComplete(_swingNeedle);
        }
        if (watchAdButton is not null)
        {
            SimpleTween.HeartBeat(watchAdButton.transform, 1.1f, 0.5f);
        }
        CreditKeys();
        if (moneyCollect is not null)
        {
            moneyCollect.text = WinBonusText;
        }
    }

    protected override void Update()
    {
        if (adsCliked)
        {
            return;
        }
        if (arrowXMoney is not null)
        {
            multiply = MultiplierAt(arrowXMoney.transform.localPosition.X);
        }
        int claim = multiply * Gameplay.CoinsEarned;
        if (moneyAds is not null && claim != _shownClaim)
        {
            _shownClaim = claim;
            moneyAds.text = Utility.Convert(claim);
        }
    }

    private void SwingNeedle() =>
        tweener1 = arrowXMoney!.transform.DOLocalMoveX(NeedleReach, 1.4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    /// <summary>Adds the run's keys to the profile and shows one icon per key held.</summary>
    private void CreditKeys()
    {
        int picked = Gameplay.HasInstance ? Gameplay.Instance.countKeyCollectOnPlay : 0;
        Profile.AddKeys(picked);
        for (int i = 0; i < listKey.Count; i++)
        {
            listKey[i].SetActive(i < Profile.CountKeyCollected);
        }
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
    private static void Credit(int factor)
    {
        int spent = Gameplay.HasInstance ? Gameplay.Instance.CoinsLost : 0;
        Profile.AddCoins((long)factor * Gameplay.CoinsEarned - spent);
        Gameplay.CoinsEarned = 0;
        if (Gameplay.HasInstance)
        {
            Gameplay.Instance.CoinsLost = 0;
        }
    }

    private void Close() => SceneManager.ShowLoading(_reload);

    private static void Reload()
    {
        Tweens.KillAll();
        SceneManager.ReloadScene(SceneID.Gameplay);
        SceneManager.CloseScene(SceneID.WinUI);
        SceneManager.CloseScene(SceneID.GlobalUI);
    }
}
