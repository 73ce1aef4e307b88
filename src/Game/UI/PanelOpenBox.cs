using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The reward box of the win screen: nine closed boxes and three keys for them. Each key opens one box;
/// one box of each visit holds the next gun card (the 8th or the 7th opened, by the lucky number), the
/// others coins. When the keys run out, a rewarded video gives three more, or the player declines and
/// goes back to the claim; when every box is open, the best reward flies onto the grid and the panel
/// hands back.
/// </summary>
/// <remarks>
/// When no card is left after the highest one, the card box pays its coins like any other box.
/// </remarks>
public sealed class PanelOpenBox : Behaviour
{
    public const int BoxCount = 9;
    public const int KeysPerVisit = 3;

    public WinUI? winUI;
    public Template? boxPref;
    public GameObject? board;
    public List<BoxKey> listBoxKey = new();
    public Transform? content;
    public List<GameObject> listKey = new();
    public int keyCount;
    public GameObject? getMore;
    public GameObject? notks;
    public int countBox = BoxCount;
    public GameObject? goNext;
    public int luckyNumber;
    public Image? imgBestReward;
    public int indexMaxCharacterAlphabet;
    public Canvas? canvas;

    /// <summary>Distance between neighbouring boxes of the three-by-three board.</summary>
    public Vector2 boxSpacing = new(250f, 240f);

    /// <summary>Tints a card picture with the colour of the card's unit level (the pictures are silhouettes).</summary>
    public static Color CardColor(int card) =>
        Gameplay.HasInstance ? CardKinds.Unit(Gameplay.Instance.dataConfig, TypeFinish3CharAttack.Range, card).color : Color.white;

    public bool CanOpenChest() => keyCount > 0 && countBox > 0;

    /// <summary>Whether a card follows the highest one unlocked when the panel opened.</summary>
    public bool HasNextCard() =>
        !Gameplay.HasInstance || indexMaxCharacterAlphabet + 1 < Gameplay.Instance.dataConfig.listCardGun.Count;

    /// <summary>Spends one key and one box; at the last key the offer of more keys, or the continue button at the last box.</summary>
    public void OpenChestEffect()
    {
        keyCount -= 1;
        countBox -= 1;
        if (keyCount <= 0)
        {
            if (countBox <= 0)
            {
                goNext?.SetActive(true);
                getMore?.SetActive(false);
                notks?.SetActive(false);
            }
            else
            {
                getMore?.SetActive(true);
                GameObject? decline = notks;
                Tweens.DelayedCall(1f, () => decline?.SetActive(true));
            }
        }
        ShowKeys();
    }

    /// <summary>Unlocks card <paramref name="lv"/> and places a gun of its unit level on the grid; with no free slot the unlock is taken back.</summary>
    public void ReceiveChar(int lv)
    {
        if (!Gameplay.HasInstance)
        {
            return;
        }
        DataConfig data = Gameplay.Instance.dataConfig;
        if (indexMaxCharacterAlphabet < data.listCardGun.Count)
        {
            Profile.SetIndexMaxLevelCard(indexMaxCharacterAlphabet + 1);
        }
        ColorConfigByLevel? record = null;
        foreach (ColorConfigByLevel unit in data.colorConfig)
        {
            if (unit.index == lv)
            {
                record = unit;
                break;
            }
        }
        Finish3Controller? grid = Grid();
        if (grid is null || !HasFreeSlot(grid))
        {
            Profile.SetIndexMaxLevelCard(indexMaxCharacterAlphabet);
            return;
        }
        if (record is null)
        {
            return;
        }
        Gameplay.Instance.playerController.childController.BuyNewGun(record.level);
        Tweens.DelayedCall(0.2f, () =>
        {
            grid.StopFire();
            grid.SaveGunFinish();
        });
    }

    /// <summary>Three more keys after a watched rewarded video.</summary>
    public void Add3Key() => Ads.ShowRewardedVideo("Add3Key", OnAdd3Key);

    /// <summary>Declines: the claim panel returns.</summary>
    public void Notks() => winUI?.ShowWinPanel();

    /// <summary>After the last box: the best reward flies to the grid's last ranged gun, then the claim panel returns.</summary>
    public void Next()
    {
        goNext?.SetActive(false);
        if (imgBestReward is null)
        {
            HandBack();
            return;
        }
        Vector3 target = RewardTarget();
        imgBestReward.transform.DOKill();
        imgBestReward.transform.DOLocalMove(target, 1f).OnComplete(Arrived);
    }

    /// <summary>Shows the next card's picture on <paramref name="image"/>, or the last card's when none follows.</summary>
    public void ShowBestReward(Image? image)
    {
        if (image is null)
        {
            return;
        }
        int cards = Gameplay.HasInstance ? Gameplay.Instance.dataConfig.listCardGun.Count : 1;
        int card = Math.Min(indexMaxCharacterAlphabet + 1, cards - 1);
        image.color = CardColor(card);
    }

    protected override void Start()
    {
        if (boxPref is not null && content is not null)
        {
            for (int i = 0; i < BoxCount; i++)
            {
                GameObject copy = Instantiate(boxPref, content);
                copy.SetActive(true);
                ((RectTransform)copy.transform).anchoredPosition = new Vector2((i % 3 - 1) * boxSpacing.X, (1 - i / 3) * boxSpacing.Y);
                BoxKey box = copy.GetComponent<BoxKey>()!;
                box.Init(i, this);
                listBoxKey.Add(box);
            }
        }
        foreach (GameObject slot in listKey)
        {
            WinUI.KeyIcon(slot).SetActive(true);
        }
        keyCount = KeysPerVisit;
        luckyNumber = world.random.Range(1, 3);
        indexMaxCharacterAlphabet = Profile.MaxIndexLevelCard;
        ShowBestReward(imgBestReward);
        if (imgBestReward is not null)
        {
            Transform t = imgBestReward.transform;
            t.DOLocalJump(t.localPosition, 50f, 2, 0.7f).SetLoops(-1);
        }
        getMore?.GetComponent<Button>()?.onClick.AddListener(Add3Key);
        notks?.GetComponent<Button>()?.onClick.AddListener(Notks);
        goNext?.GetComponent<Button>()?.onClick.AddListener(Next);
    }

    private void OnAdd3Key(RewardedVideoState result)
    {
        if (result != RewardedVideoState.Watched)
        {
            return;
        }
        keyCount += KeysPerVisit;
        ShowKeys();
        getMore?.SetActive(false);
        notks?.SetActive(false);
    }

    private void ShowKeys()
    {
        for (int i = 0; i < listKey.Count; i++)
        {
            WinUI.KeyIcon(listKey[i]).SetActive(i < keyCount);
        }
    }

    private static Finish3Controller? Grid() =>
        Gameplay.HasInstance ? Gameplay.Instance.finishController?.GetComponentInChildren<Finish3Controller>(true) : null;

    private static bool HasFreeSlot(Finish3Controller grid)
    {
        foreach (SlotFinish3 slot in grid.listSlotFinish3)
        {
            if (slot.isFree)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Where the last ranged gun of the grid stands on this panel's canvas; the panel's centre when there is none.</summary>
    private Vector3 RewardTarget()
    {
        Camera? camera = Camera.main;
        Finish3Controller? grid = Grid();
        Transform? gun = grid is not null ? LastRangedGun(grid) : null;
        if (camera is null || gun is null || canvas is null)
        {
            return Vector3.Zero;
        }
        Vector3 viewport = camera.WorldToViewportPoint(gun.position);
        Rect area = ((RectTransform)canvas.transform).rect;
        return new Vector3((viewport.X - 0.5f) * area.width, (viewport.Y - 0.5f) * area.height, 0f);
    }

    private static Transform? LastRangedGun(Finish3Controller grid) =>
        grid.listCharFinishRange.Count > 0 ? grid.listCharFinishRange[^1].transform : null;

    private void Arrived()
    {
        imgBestReward?.gameObject.SetActive(false);
        board?.SetActive(false);
        if (GetComponent<Image>() is { } own)
        {
            Color c = own.color;
            own.color = new Color(c.r, c.g, c.b, 0f);
        }
        Tweens.DelayedCall(1f, HandBack);
    }

    private void HandBack() => winUI?.ShowWinPanel();
}
