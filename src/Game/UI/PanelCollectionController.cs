/*
 * Fills and switches the two pages of a card collection. Init gathers the cards under the two
 * containers, hides the panel and selects the ranged tab; SetCard then hands each gathered card
 * its data, so it needs Init first. The tab buttons, wired in Awake, go through ShowTab, which
 * swaps the pages and restyles both tabs.
 */
using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>The card collection with a ranged and a melee tab; every card shows locked or unlocked.</summary>
public sealed class PanelCollectionController : Behaviour
{
    public List<CardCollection> cardCollections = new();
    public List<CardCollection> cardCollectionsMelee = new();
    public Transform? content;
    public Transform? content2;
    public GameObject? range;
    public GameObject? melee;
    public GameObject? rangeBtt;
    public GameObject? meleeBtt;
    public Color colorInactive = new(0.6f, 0.64f, 0.75f);

    /// <summary>The panel's close button.</summary>
    public Button? closeButton;

    public void Init()
    {
        cardCollections.Clear();
        cardCollectionsMelee.Clear();
        // Passing true takes in inactive children too, so cards on a hidden page are still found.
        content?.GetComponentsInChildren(cardCollections, true);
        content2?.GetComponentsInChildren(cardCollectionsMelee, true);
        gameObject.SetActive(false);
        RangeTab();
    }

    public void SetCard()
    {
        DataConfig data = Gameplay.Instance.dataConfig;
        // A card's position in its list is the index it receives, so the order of the children
        // decides which index each card gets.
        for (int i = 0; i < cardCollections.Count; i++)
        {
            cardCollections[i].Init(i, data, TypeFinish3CharAttack.Range);
        }
        for (int i = 0; i < cardCollectionsMelee.Count; i++)
        {
            cardCollectionsMelee[i].InitDino(i, data, TypeFinish3CharAttack.Melee);
        }
    }

    public void RangeTab() => ShowTab(rangeTab: true);

    public void MeleeTab() => ShowTab(rangeTab: false);

    protected override void Awake()
    {
        rangeBtt?.GetComponent<Button>()?.onClick.AddListener(RangeTab);
        meleeBtt?.GetComponent<Button>()?.onClick.AddListener(MeleeTab);
        closeButton?.onClick.AddListener(Close);
    }

    private void Close() => gameObject.SetActive(false);

    private void ShowTab(bool rangeTab)
    {
        range?.SetActive(rangeTab);
        melee?.SetActive(!rangeTab);
        MarkTab(rangeBtt, rangeTab);
        MarkTab(meleeBtt, !rangeTab);
    }

    private void MarkTab(GameObject? tab, bool selected)
    {
        // Child 0 carries the label and child 1 is shown only on the selected tab; a tab with
        // fewer than two children is left untouched.
        if (tab is null || tab.transform.childCount < 2)
        {
            return;
        }
        if (tab.transform.GetChild(0).GetComponent<Text>() is { } label)
        {
            label.color = selected ? Color.white : colorInactive;
        }
        tab.transform.GetChild(1).gameObject.SetActive(selected);
    }
}
