/*
 * Scrolls a list of 50 items to several offsets and checks which entries are active and where they
 * stand. The world supplies the item template, the test wires scroll, viewport and template into
 * the list before Init, and UpdateShown is then called directly after each move, without stepping
 * frames.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Framework;

public class ScrollViewXTests
{
    private sealed class Entry : OptimizedScrollItem
    {
        /// <summary>
        /// Starts at -1, which is no valid index, so an entry that was never told its item cannot
        /// pass for item 0.
        /// </summary>
        public int shown = -1;

        public override void OnVisible(int index) => shown = index;
    }

    [Fact]
    public void The_horizontal_list_shows_consecutive_items_one_width_apart_wherever_it_is_scrolled()
    {
        using World world = FrameworkWorld.Create();
        world.assets.RegisterTemplate("Entry", static () =>
        {
            var go = new GameObject("Entry", typeof(RectTransform));
            ((RectTransform)go.transform).sizeDelta = new Vector2(100f, 80f);
            go.AddComponent<Entry>();
            return go;
        });
        Canvas canvas = UiBuilder.CreateCanvas("List", 0);
        RectTransform viewport = UiBuilder.CreateRect("Viewport", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(450f, 100f));
        ScrollRect scroll = viewport.gameObject.AddComponent<ScrollRect>();
        RectTransform content = UiBuilder.CreateRect("Content", viewport, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 100f));
        scroll.content = content;
        OptimizedScrollViewX list = viewport.gameObject.AddComponent<OptimizedScrollViewX>();
        list.scroll = scroll;
        list.viewport = viewport;
        list.itemTemplate = world.assets.RequireTemplate("Entry");
        list.Init(50);

        Assert.Equal(50 * 100f + list.padding, content.sizeDelta.X, 2);
        // Mixes small moves, long jumps and moves back, so entries have to be given new items in
        // both directions.
        foreach (float offset in new[] { 0f, 40f, 160f, 2000f, 1950f, 4500f, 300f })
        {
            // Scrolling right moves the content left, hence the minus sign.
            content.anchoredPosition = new Vector2(-offset, 0f);
            list.UpdateShown();
            Entry[] shown = list.entries.Cast<Entry>().Where(e => e.gameObject.activeSelf).OrderBy(e => e.shown).ToArray();
            // Items are 100 wide, so offset 160 starts at item 1 and 1950 at item 19.
            int first = Math.Min((int)(offset / 100f), 49);
            Assert.Equal(Enumerable.Range(first, shown.Length), shown.Select(e => e.shown));
            Assert.All(shown, e => Assert.Equal(e.shown * 100f, e.rectTransform!.anchoredPosition.X, 2));
        }
    }
}
