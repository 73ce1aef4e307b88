/*
 * Tests the reward-box panel that follows a win with at least three keys: the prizes, the key
 * count, the hidden card, declining, and the buttons' place above the ad banner. OpenBox reaches
 * the panel through the win-screen helpers, and OpenNext clicks the next closed box. Keys are
 * tracked twice, in the panel's own keyCount and in Profile.CountKeyCollected, and the tests rely
 * on that difference.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Run;
using Tarnwick;
using Tarnwick.Sdk.Desktop;

namespace Game.Tests.Screens;

public class RewardBoxTests
{
    /// <summary>
    /// Needs at least three held keys, since the panel opens only then, about two seconds after the
    /// win; 2.2 seconds passes that delay. The caller owns the returned run and must dispose it.
    /// </summary>
    private static (RunWorld run, PanelOpenBox box) OpenBox(int held, float fillRate = 0f)
    {
        RunWorld run = WinScreenTests.Won(2, picked: 0, held: held, fillRate: fillRate);
        run.StepSeconds(2.2f);
        PanelOpenBox box = WinScreenTests.Screen.panelOpenChest!;
        Assert.True(box.isActiveAndEnabled);
        return (run, box);
    }

    /// <summary>
    /// Returns the box that was clicked, whether or not it opened. Without keys it stays closed, so
    /// the next call picks the same one again.
    /// </summary>
    private static BoxKey OpenNext(PanelOpenBox box)
    {
        BoxKey key = box.listBoxKey.First(k => !k.opened);
        key.GetComponent<Button>()!.onClick.Invoke();
        return key;
    }

    [Fact]
    public void Nine_boxes_each_hold_a_multiple_of_ten_from_100_to_490_and_three_keys_open_three()
    {
        (RunWorld run, PanelOpenBox box) = OpenBox(held: 3);
        using RunWorld _ = run;
        int coins = Profile.CoinAmount;

        Assert.Equal(PanelOpenBox.BoxCount, box.listBoxKey.Count);
        Assert.All(box.listBoxKey, k => Assert.True(k.count % 10 == 0 && k.count is >= 100 and <= 490, $"{k.count}"));
        int paid = 0;
        for (int i = 0; i < 4; i++)
        {
            BoxKey key = OpenNext(box);
            // Only the first three boxes are paid. The fourth click comes with no key left and
            // must neither open a box nor add coins.
            paid += i < 3 ? key.count : 0;
            Assert.Equal(i < 3, key.opened);
        }

        Assert.Equal(coins + paid, Profile.CoinAmount);
        Assert.Equal(0, Profile.CountKeyCollected);
        Assert.True(box.getMore!.activeSelf);
        // The offer of more keys appears at once, but the button to decline it must stay hidden
        // until about a second later.
        Assert.False(box.notks!.activeSelf);
        run.StepSeconds(1.1f);
        Assert.True(box.notks.activeSelf);
    }

    /// <summary>
    /// The card comes when the number of boxes still closed equals the lucky number: 9 - 8 = 1
    /// gives the eighth box, and 9 - 7 = 2 the seventh.
    /// </summary>
    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 7)]
    public void The_card_is_in_the_box_opened_when_the_closed_count_meets_the_lucky_number(int lucky, int cardBox)
    {
        (RunWorld run, PanelOpenBox box) = OpenBox(held: 3);
        using RunWorld _ = run;
        box.luckyNumber = lucky;
        int maxCard = Profile.MaxIndexLevelCard;

        var gaveCard = new List<bool>();
        for (int opened = 1; opened <= PanelOpenBox.BoxCount; opened++)
        {
            if (!box.CanOpenChest())
            {
                // Tops up the panel's keys directly, without going through the offer, so that all
                // nine boxes can be opened.
                box.keyCount += PanelOpenBox.KeysPerVisit;
            }
            gaveCard.Add(OpenNext(box).gaveCard);
        }

        Assert.Equal(Enumerable.Range(1, 9).Select(n => n == cardBox), gaveCard);
        // Each opening takes one key from the profile, but the top-ups went only to the panel, so
        // the count ends at -6.
        Assert.Equal(3 - 9, Profile.CountKeyCollected);
        Assert.True(box.goNext!.activeSelf);
        Assert.False(box.getMore!.activeSelf);
        // This level has no merge grid, so the card's gun has no free slot and the unlock is taken back.
        Assert.Equal(Math.Max(maxCard, 0), Profile.MaxIndexLevelCard);
    }

    [Fact]
    public void With_five_keys_the_box_gives_three_and_declining_keeps_two_and_brings_the_claim_back()
    {
        (RunWorld run, PanelOpenBox box) = OpenBox(held: 5);
        using RunWorld _ = run;
        for (int i = 0; i < 3; i++)
        {
            OpenNext(box);
        }
        run.StepSeconds(1.1f);

        box.notks!.GetComponent<Button>()!.onClick.Invoke();

        // Three of the five keys were spent; the two left light the first two of the three key
        // icons on the win panel.
        Assert.Equal(2, Profile.CountKeyCollected);
        WinUI win = WinScreenTests.Screen;
        Assert.True(win.panelWin!.activeSelf);
        Assert.False(box.gameObject.activeSelf);
        Assert.True(win.noThanksButton!.interactable && win.watchAdButton!.interactable);
        Assert.Equal([true, true, false], win.listKey.Select(k => k.transform.GetChild(0).gameObject.activeSelf));
    }

    [Fact]
    public void The_box_s_buttons_stand_above_the_banner_and_take_the_pointer_while_it_shows()
    {
        (RunWorld run, PanelOpenBox box) = OpenBox(held: 3, fillRate: 1f);
        using RunWorld _ = run;
        // The banner must really be showing before the raycasts, or finding the buttons on top
        // would prove nothing.
        run.StepUntil(() => EngineObject.FindObjectOfType<DesktopAdView>()?.bannerCanvas?.gameObject.activeInHierarchy == true, 10f);
        for (int i = 0; i < 3; i++)
        {
            OpenNext(box);
        }
        run.StepSeconds(1.1f);

        foreach (GameObject button in new[] { box.getMore!, box.notks! })
        {
            Rect area = ((RectTransform)button.transform).GetScreenRect();
            var centre = new Vector2(area.x + area.width / 2f, area.y + area.height / 2f);
            Graphic? hit = run.world.eventSystem.Raycast(centre);
            // The topmost hit may be a child of the button, such as its label, and that still
            // counts as the button.
            Assert.True(hit is not null && (hit.gameObject == button || hit.transform.IsChildOf(button.transform)), $"{button.name} is covered by {hit?.name}");
        }
    }
}
