using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The settings popup: sound, music and vibration switches kept in the preferences, links to the
/// store page, the privacy policy and the terms of use (their addresses are settings), and the
/// game's version.
/// </summary>
public sealed class SettingUI : Popup
{
    public ToggleButton? sfxToggle;
    public ToggleButton? musicToggle;
    public ToggleButton? vibrateToggle;
    public Button? rateButton;
    public Button? privacyPolicyButton;
    public Button? termOfUseButton;
    public Button? closeButton;
    public Text? versionText;

    private static readonly Action<bool> StoreSfx = static on => Preference.SfxOn = on;
    private static readonly Action<bool> StoreMusic = static on => Preference.MusicOn = on;
    private static readonly Action<bool> StoreVibration = static on => Preference.VibrationOn = on;

    /// <summary>The terms-of-use page.</summary>
    public static string TermsUrl => GameSettings.Current.termsUrl;

    /// <summary>The game's store page: the store's app-details address with the application's identifier.</summary>
    public static string StoreUrl => UrlOpener.StorePage(GameSettings.Current.storeUrl);

    public static string PrivacyUrl => GameSettings.Current.privacyUrl;

    public override void OnBackButtonPressed() => SceneManager.ClosePopup();

    protected override void Awake()
    {
        if (versionText is not null)
        {
            versionText.text = "v" + AppInfo.Version;
        }
        rateButton?.onClick.AddListener(static () => UrlOpener.Open(StoreUrl));
        privacyPolicyButton?.onClick.AddListener(static () => UrlOpener.Open(PrivacyUrl));
        termOfUseButton?.onClick.AddListener(static () => UrlOpener.Open(TermsUrl));
        closeButton?.onClick.AddListener(SceneManager.ClosePopup);
    }

    protected override void OnEnable()
    {
        sfxToggle?.Init(Preference.SfxOn, StoreSfx);
        musicToggle?.Init(Preference.MusicOn, StoreMusic);
        vibrateToggle?.Init(Preference.VibrationOn, StoreVibration);
    }
}
