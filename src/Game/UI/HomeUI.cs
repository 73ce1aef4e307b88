using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The home screen before the run and the heads-up display during it: the pre-run upgrade panel, the
/// run's progress bar with the level numbers at its ends, the drag hint, and at the merge grid the
/// fight and buy buttons. The operations the run does not use yet are filled in by the screens work.
/// </summary>
public sealed class HomeUI : Behaviour
{
    private static readonly PerWorld<SceneSlot<HomeUI>> _instance = new(static _ => new SceneSlot<HomeUI>());

    public GameObject? panelAutoAds;
    public GameObject? UpdateUIGO;
    public Text? lvTxtNew;
    public Text? LvTxtOld;
    public Image? processBar;
    public GameObject? hand;
    public GameObject? FightButton;

    /// <summary>The home screen of the loaded gameplay scene, or null when it is not open.</summary>
    public static HomeUI? Instance => _instance.Current.value;

    /// <summary>Closes the pre-run upgrade panel.</summary>
    public void CloseUpdate()
    {
        // TODO(run)
    }

    /// <summary>Fills the run's progress bar to <paramref name="fraction"/> (0 to 1).</summary>
    public void SetProgressBar(float fraction)
    {
        // TODO(run)
    }

    public void HideBuyGunBtt()
    {
        // TODO(screens)
    }

    public void SetMoneyBuyGun()
    {
        // TODO(screens)
    }

    public void SetMoneyBuyMelee()
    {
        // TODO(screens)
    }

    /// <summary>Stops the screen's running tweens.</summary>
    public void EndTween()
    {
        // TODO(screens)
    }

    public void ShowBuyGunButton()
    {
        // TODO(screens)
    }

    public void ShowPopUpNewGun(int index, TypeFinish3CharAttack kind)
    {
        // TODO(screens)
    }

    public void ShowPopUpNewDino(int index, TypeFinish3CharAttack kind)
    {
        // TODO(screens)
    }

    protected override void Awake() => _instance.Current.value = this;
}
