/*
 * Drives toggles through simulated taps and checks their state, their check mark and the values
 * their listeners hear. Each test builds its own UiScene, places toggles with MakeToggle and taps
 * at the canvas point where one was placed. A tap advances the world by two frames, one pressed
 * and one lifted, so the assertions after it see a finished click.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ToggleTests
{
    private static (Toggle toggle, Image check) MakeToggle(UiScene ui, string name, Vector2 at)
    {
        Toggle toggle = ui.Panel<Toggle>(name, ui.canvas.transform, at, new Vector2(100f, 100f));
        Image check = ui.Panel(name + "-check", toggle.transform, Vector2.Zero, new Vector2(60f, 60f));
        toggle.graphic = check;
        return (toggle, check);
    }

    [Fact]
    public void A_click_flips_the_toggle_reports_the_value_and_shows_the_check_mark_only_while_on()
    {
        using var ui = new UiScene();
        (Toggle toggle, Image check) = MakeToggle(ui, "sfx", Vector2.Zero);
        // A new toggle starts on, so the first tap yields false and the second true. The silent
        // set and the tap on the non-interactable toggle must add nothing to this list.
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);

        ui.Tap(Vector2.Zero);
        Assert.False(toggle.isOn);
        Assert.Equal(0f, check.drawColor.a);

        ui.Tap(Vector2.Zero);
        Assert.True(toggle.isOn);
        Assert.Equal(1f, check.drawColor.a);

        toggle.SetIsOnWithoutNotify(false);
        toggle.interactable = false;
        ui.Tap(Vector2.Zero);
        Assert.False(toggle.isOn);
        Assert.Equal(new[] { false, true }, values);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void A_group_keeps_one_toggle_on_unless_it_allows_switching_off(bool allowSwitchOff, bool firstAfterSecondClick, bool secondAfter)
    {
        using var ui = new UiScene();
        ToggleGroup group = new GameObject("group").AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        (Toggle first, _) = MakeToggle(ui, "first", new Vector2(-200f, 0f));
        (Toggle second, _) = MakeToggle(ui, "second", new Vector2(200f, 0f));
        first.group = group;
        second.group = group;
        // Both toggles were on before joining, so the group has already turned one off. The
        // switch-off case needs that to be the first: tap one turns it on and the second off, tap
        // two turns it off, leaving none on.
        Assert.True(first.isOn ^ second.isOn);

        ui.Tap(new Vector2(-200f, 0f));
        ui.Tap(new Vector2(-200f, 0f));

        Assert.Equal(firstAfterSecondClick, first.isOn);
        Assert.Equal(secondAfter, second.isOn);
    }

    [Fact]
    public void Turning_a_grouped_toggle_on_turns_the_others_off_and_tells_them()
    {
        using var ui = new UiScene();
        ToggleGroup group = new GameObject("group").AddComponent<ToggleGroup>();
        (Toggle a, _) = MakeToggle(ui, "a", new Vector2(-200f, 0f));
        (Toggle b, _) = MakeToggle(ui, "b", new Vector2(200f, 0f));
        a.group = group;
        // Switched off before it joins, so that joining leaves a on and the tap has something to
        // turn off.
        b.isOn = false;
        b.group = group;
        var heard = new List<bool>();
        a.onValueChanged.AddListener(heard.Add);

        ui.Tap(new Vector2(200f, 0f));

        Assert.True(b.isOn);
        Assert.False(a.isOn);
        Assert.Equal(new[] { false }, heard);
        Assert.Same(b, group.GetFirstActiveToggle());
    }
}
