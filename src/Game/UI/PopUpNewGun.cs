/*
 * Show hides the cards of earlier calls, creates one for each index above CardKinds.MaxIndex up to
 * max, and schedules CLosePopup. CLosePopup, run by that timer or a tap on img, sends the visible
 * cards to collectionTf and schedules Hide, which switches the object off and resets img, tut and
 * isClose for the next showing. Awake must run before Show, because it creates the delegates both
 * timers use.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The pop-up of the cards just reached: shows each new card, large when there are one or two, then
/// (after 2 s, or at a tap) flies them into the collection button, which shakes as they land.
/// </summary>
public sealed class PopUpNewGun : Behaviour
{
    public const float FewCardsScale = 2.5f;
    public const float ManyCardsScale = 1.3f;
    public const float CloseDelay = 2f;

    public Template? cardPref;
    public Transform? content;
    public Transform? collectionTf;
    public GameObject? tut;
    public Image? img;
    public bool isClose;

    /// <summary>Card width and height before scaling, with the gap between cards.</summary>
    public Vector2 cardStep = new(170f, 220f);

    private static readonly Color Dim = new(0f, 0f, 0f, 0.4f);

    private Action _close = null!;
    private Action _hide = null!;

    public void SetUpCard(int max, TypeFinish3CharAttack kind) => Show(max, kind);

    public void SetUpCardDino(int max, TypeFinish3CharAttack kind) => Show(max, kind);

    public void Init(int currentMax, TypeFinish3CharAttack kind) => SetUpCard(currentMax, kind);

    public void InitDino(int currentMax, TypeFinish3CharAttack kind) => SetUpCardDino(currentMax, kind);

    public void CLosePopup()
    {
        if (isClose)
        {
            return;
        }
        // Stays set until Hide clears it, so a second call during the same closing does not start
        // the flight again.
        isClose = true;
        if (content is not null)
        {
            Vector3 target = collectionTf?.position ?? Vector3.Zero;
            for (int i = 0; i < content.childCount; i++)
            {
                // Declared inside the loop so that each callback switches off its own card.
                GameObject card = content.GetChild(i).gameObject;
                if (!card.activeInHierarchy)
                {
                    continue;
                }
                card.transform.DOMove(target, 0.7f).OnComplete(() => card.SetActive(false));
                card.transform.DOScale(0f, 0.7f);
            }
        }
        if (img is not null)
        {
            img.color = new Color(0f, 0f, 0f, 0f);
        }
        tut?.SetActive(false);
        Tweens.DelayedCall(0.6f, _hide);
    }

    protected override void Awake()
    {
        _close = CLosePopup;
        _hide = Hide;
        img?.GetComponent<Button>()?.onClick.AddListener(CLosePopup);
    }

    private void Show(int max, TypeFinish3CharAttack kind)
    {
        if (content is null || cardPref is null)
        {
            return;
        }
        for (int i = 0; i < content.childCount; i++)
        {
            content.GetChild(i).gameObject.SetActive(false);
        }
        // With MaxIndex 3 and max 5, count is 2: cards 4 and 5 appear in two columns at scale 2.5.
        // When max is not above MaxIndex no card is made, but the close is still scheduled.
        int a = CardKinds.MaxIndex(kind);
        int count = max - a;
        float scale = count < 3 ? FewCardsScale : ManyCardsScale;
        int columns = count < 3 ? 2 : 4;
        int shown = 0;
        for (int id = a + 1; id <= max; id++)
        {
            GameObject card = Instantiate(cardPref, content);
            card.GetComponent<NewCardController>()!.Init(id, kind);
            card.transform.localScale = new Vector3(scale);
            ((RectTransform)card.transform).anchoredPosition = Place(shown++, Math.Min(count, columns), columns, scale);
        }
        Tweens.DelayedCall(CloseDelay, _close);
    }

    /// <summary>Where card <paramref name="i"/> stands: rows of <paramref name="columns"/>, each row centred.</summary>
    private Vector2 Place(int i, int inRow, int columns, float scale)
    {
        // Two cards at scale 2.5 give a step of 425 by 550, so they stand at x -212.5 and 212.5, y
        // 275; a single card has inRow 1 and stands at x 0.
        int row = i / columns;
        int column = i % columns;
        Vector2 step = cardStep * scale;
        return new Vector2((column - (inRow - 1) / 2f) * step.X, -row * step.Y + step.Y * 0.5f);
    }

    private void Hide()
    {
        // Hide comes from a delayed call, so the pop-up may already be destroyed by then.
        if (this == null)
        {
            return;
        }
        gameObject.SetActive(false);
        if (img is not null)
        {
            img.color = Dim;
        }
        tut?.SetActive(true);
        if (collectionTf is not null)
        {
            Transform button = collectionTf;
            // Setting the scale back to one keeps the shake from leaving the button at an odd
            // size.
            button.DOShakeScale(0.3f, 1f, 10, 90f, true).OnComplete(() => button.localScale = Vector3.One);
        }
        isClose = false;
    }
}
