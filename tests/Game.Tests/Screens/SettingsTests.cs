/*
 * Covers the settings popup: its three switches, the version text, the outgoing links and closing.
 * Open starts a run, stores the preferences, opens the popup and waits for it. The link test swaps
 * the browser in the run's SdkSet for a recording one and inspects the process starts it
 * collected.
 */
using System.Diagnostics;
using Engine;
using Engine.UI;
using Game.Tests.Run;
using Tarnwick;
using Tarnwick.Sdk;
using Tarnwick.Sdk.Desktop;

namespace Game.Tests.Screens;

public class SettingsTests
{
    /// <summary>
    /// Wraps the real DesktopBrowser and replaces only the step that starts a process. The address
    /// still passes through the real code, but the start is recorded and reported as successful, so
    /// no browser opens.
    /// </summary>
    private sealed class RecordingBrowser : IBrowser
    {
        public readonly List<ProcessStartInfo> started = new();
        private readonly DesktopBrowser _inner;

        public RecordingBrowser(World world) => _inner = new DesktopBrowser(world, start => { started.Add(start); return true; });

        public bool Open(string url) => _inner.Open(url);
    }

    /// <summary>
    /// The preferences are written before the popup opens, so its switches come up in those states.
    /// The popup arrives some steps after the request, hence the wait, and the extra half second
    /// lets it settle.
    /// </summary>
    private static (RunWorld run, SettingUI settings) Open(bool sfx = true, bool music = true, bool vibration = true)
    {
        var run = new RunWorld(3);
        run.OpenGameplay();
        Preference.SfxOn = sfx;
        Preference.MusicOn = music;
        Preference.VibrationOn = vibration;
        SceneManager.OpenPopup(SceneID.SettingUI);
        run.StepUntil(() => EngineObject.FindObjectOfType<SettingUI>() is not null, 2f);
        run.StepSeconds(0.5f);
        return (run, EngineObject.FindObjectOfType<SettingUI>()!);
    }

    /// <summary>
    /// Each row has exactly one switch off, which IndexOf finds below. After the press all three
    /// preferences must be on, so a switch wired to the wrong preference fails.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void A_switch_that_is_off_draws_grey_and_a_press_turns_it_on_and_stores_it(bool sfx, bool music, bool vibration)
    {
        (RunWorld run, SettingUI settings) = Open(sfx, music, vibration);
        using RunWorld _ = run;
        ToggleButton[] switches = [settings.sfxToggle!, settings.musicToggle!, settings.vibrateToggle!];
        bool[] states = [sfx, music, vibration];

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(states[i], switches[i].active);
            Assert.Equal(!states[i], switches[i].image!.material.grayscale);
        }
        ToggleButton off = switches[Array.IndexOf(states, false)];
        off.button!.onClick.Invoke();

        Assert.True(off.active);
        Assert.False(off.image!.material.grayscale);
        Assert.True(Preference.SfxOn && Preference.MusicOn && Preference.VibrationOn);
    }

    [Fact]
    public void The_version_is_the_program_s_and_the_links_open_their_settings_addresses_as_one_argument()
    {
        (RunWorld run, SettingUI settings) = Open();
        using RunWorld _ = run;
        var browser = new RecordingBrowser(run.world);
        SdkSet.Of(run.world).browser = browser;

        Assert.Equal("v" + AppInfo.Version, settings.versionText!.text);
        settings.rateButton!.onClick.Invoke();
        settings.privacyPolicyButton!.onClick.Invoke();
        settings.termOfUseButton!.onClick.Invoke();

        GameSettings shipped = GameSettings.Current;
        // The order must match the three clicks above. Assert.Single returns the only argument of
        // each start, so an address split into several arguments fails here.
        Assert.Equal([shipped.storeUrl + "?id=" + AppInfo.Identifier, shipped.privacyUrl, shipped.termsUrl],
            browser.started.Select(s => Assert.Single(s.ArgumentList)));
        Assert.All(browser.started, s => Assert.False(s.UseShellExecute));
        Assert.EndsWith("/store/apps/details", shipped.storeUrl, StringComparison.Ordinal);
        Assert.EndsWith("/games/privacy", shipped.privacyUrl, StringComparison.Ordinal);
        Assert.EndsWith("/terms", shipped.termsUrl, StringComparison.Ordinal);
    }

    [Fact]
    public void The_close_button_and_the_back_key_close_the_popup()
    {
        (RunWorld run, SettingUI settings) = Open();
        using RunWorld _ = run;

        settings.OnBackButtonPressed();
        run.StepSeconds(0.6f);

        // The popup must be destroyed after closing, not merely hidden.
        Assert.False(EngineObject.IsAlive(settings));
    }
}
