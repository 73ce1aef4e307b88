using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// One box of the reward box panel: a key opens it, and it gives its coins (a multiple of 10 from
/// 100 to 490), or, when the panel says so, the next gun card.
/// </summary>
public sealed class BoxKey : Behaviour
{
    public const int MinTens = 10;
    public const int MaxTens = 49;

    public int id;
    public int count;
    public GameObject? gift;
    public GameObject? alphabet;
    public Image? imgBestReward;
    public GameObject? chest;
    public Text? countTxt;
    public PanelOpenBox? panelOpenBox;

    /// <summary>True once the box was opened (whatever it gave).</summary>
    public bool opened { get; private set; }

    /// <summary>True when the box gave the card.</summary>
    public bool gaveCard { get; private set; }

    public void Init(int id, PanelOpenBox panel)
    {
        this.id = id;
        panelOpenBox = panel;
        count = world.random.Range(MinTens, MaxTens + 1) * 10;
        if (countTxt is not null)
        {
            countTxt.text = Utility.Convert(count);
        }
    }

    public void OpenChest()
    {
        PanelOpenBox? panel = panelOpenBox;
        if (panel is null || opened || !panel.CanOpenChest())
        {
            return;
        }
        panel.OpenChestEffect();
        if (panel.countBox == panel.luckyNumber && panel.HasNextCard())
        {
            gaveCard = true;
            panel.ShowBestReward(imgBestReward);
            imgBestReward?.transform.DOPunchScale(new System.Numerics.Vector3(1.2f), 1.3f, 10, 1f);
            alphabet?.SetActive(true);
            panel.ReceiveChar(panel.indexMaxCharacterAlphabet + 1);
        }
        else
        {
            gift?.SetActive(true);
            Profile.AddCoins(count);
            GlobalUI.Instance?.UpdateMoney(true);
        }
        opened = true;
        chest?.SetActive(false);
        if (GetComponent<Button>() is { } button)
        {
            button.interactable = false;
        }
        Profile.AddKeys(-1);
    }

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OpenChest);
}
