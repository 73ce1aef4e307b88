using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The home screen before the run and the heads-up display during it: the pre-run panel with the
/// drag hint, the run's progress bar with the level numbers at its ends, and at the merge grid the
/// fight button. The upgrade, double-start, purchase and card operations are filled in by the
/// screens work; until then they do nothing.
/// </summary>
public sealed class HomeUI : Scene
{
    public const float HandReach = 200f;

    private static readonly PerWorld<SceneSlot<HomeUI>> _instance = new(static _ => new SceneSlot<HomeUI>());

    public GameObject? panelAutoAds;
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public GameObject? UpdateUIGO;
    public Text? lvTxtNew;
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public Text? LvTxtOld;
    public Image? processBar;
    public GameObject? hand;
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public GameObject? FightButton;
    public Tween tweener;
    public Tween tweener4;
    public Tween tweener5;
    public int amountMoney;
    public Tween tweener1;
    public Tween tweener2;
    public bool fighting;

    private Action _startFight = null!;
    private Action _swingHand = null!;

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

    public void HideBuyGunBtt()
    {
        // TODO(screens): hide the two buy buttons.
    }

    public void SetMoneyBuyGun()
    {
        // TODO(screens): store the next level's base gun price.
    }

    public void SetMoneyBuyMelee()
    {
    }

    /// <summary>Stops the screen's running tweens.</summary>
    public void EndTween()
    {
        // TODO(screens): stop the buy buttons and the pointing hand.
    }

    public void ShowBuyGunButton()
    {
        // TODO(screens)
    }

    public void CheckBuyGun()
    {
        // TODO(screens)
    }

    public void CheckBuyMelee()
    {
        // TODO(screens)
    }

    /// <summary>Does nothing while the home screen has no new-gun popup.</summary>
    public void ShowPopUpNewGun(int max, TypeFinish3CharAttack typeFinish3CharAttack)
    {
    }

    /// <summary>Does nothing while the home screen has no new-dinosaur popup.</summary>
    public void ShowPopUpNewDino(int max, TypeFinish3CharAttack typeFinish3CharAttack)
    {
    }

    /// <summary>The fight button: after an interstitial, the grid battle begins.</summary>
    public void Fight() =>
        Ads.ShowInterstitial(string.Format(CultureInfo.InvariantCulture, "level_{0}_Fight", Profile.Level), _startFight);

    protected override void Awake()
    {
        _instance.Current.value = this;
        _startFight = StartFight;
        _swingHand = SwingHand;
    }

    protected override void Start()
    {
        int level = Profile.Level;
        SetText(lvTxtNew, level + 1);
        SetText(LvTxtOld, level);
        SetProgressBar(0f);
        FightButton?.GetComponent<Button>()?.onClick.AddListener(Fight);
        AnimHand();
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
    }

    private static void SetText(Text? text, int value)
    {
        if (text is not null)
        {
            text.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
