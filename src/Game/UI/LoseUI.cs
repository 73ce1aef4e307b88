using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The lose screen: a retry after an interstitial, or after a rewarded video. Both credit the coins
/// earned in the lost level and reload the gameplay scene, which plays the same level again. The gift
/// progress is shown in steps of three levels.
/// </summary>
public sealed class LoseUI : Scene
{
    public Button? retryButton;
    public Button? reviveButton;
    public const int GiftSteps = 3;

    public List<UnlockGiftCircle> listUnlockGiftCircles = new();
    public Image? processUnlockGift;
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public GameObject? Lose;

    private Action _retry = null!;
    private Action<RewardedVideoState> _onRewarded = null!;

    /// <summary>Logs the replay, then retries after an interstitial.</summary>
    public void OnRetry()
    {
        string name = string.Format(CultureInfo.InvariantCulture, "level_{0}_Replay", Profile.Level);
        Analytics.LogEvent(name);
        Ads.ShowInterstitial(name, _retry);
    }

    /// <summary>Retries after a rewarded video; any other result keeps the screen.</summary>
    public void OnRevive() => Ads.ShowRewardedVideo("Revive", _onRewarded);

    protected override void Awake()
    {
        _retry = Retry;
        _onRewarded = OnRewarded;
        retryButton?.onClick.AddListener(OnRetry);
        reviveButton?.onClick.AddListener(OnRevive);
    }

    /// <summary>The gift step of the level lost: markers before it are reached, its own is next.</summary>
    public static int GiftStep(int profileLevel) => ((profileLevel - 1) % GiftSteps + GiftSteps) % GiftSteps;

    protected override void Start()
    {
        Lose?.SetActive(true);
        int step = GiftStep(Profile.Level);
        for (int i = 0; i < step && i < listUnlockGiftCircles.Count; i++)
        {
            listUnlockGiftCircles[i].ShowComplete();
        }
        if (step < listUnlockGiftCircles.Count)
        {
            listUnlockGiftCircles[step].ShowNext();
        }
        if (processUnlockGift is not null)
        {
            processUnlockGift.fillAmount = step / (float)GiftSteps;
        }
    }

    private void OnRewarded(RewardedVideoState result)
    {
        if (result == RewardedVideoState.Watched)
        {
            Retry();
        }
    }

    private static void Retry()
    {
        Tweens.KillAll();
        int spent = Gameplay.HasInstance ? Gameplay.Instance.CoinsLost : 0;
        Profile.AddCoins((long)Gameplay.CoinsEarned - spent);
        SceneManager.ShowLoading(ReloadLevel);
    }

    private static void ReloadLevel()
    {
        SceneManager.ReloadScene(SceneID.Gameplay);
        SceneManager.CloseScene(SceneID.LoseUI);
        SceneManager.CloseScene(SceneID.GlobalUI);
    }
}
