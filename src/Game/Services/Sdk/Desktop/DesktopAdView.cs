/*
 * Draws the state held by DesktopAdMediation and sends the player's clicks back to it. The network
 * adds this component to its pump's object and calls Bind, which prepares the countdown texts and
 * builds both canvases hidden. From then on LateUpdate compares the network's current ad and
 * banner visibility with what is on screen and changes only what differs, apart from the banner
 * colour. The buttons alter nothing here themselves: closing clears the network's ad, and the next
 * refresh hides the overlay.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tarnwick.Content;

namespace Tarnwick.Sdk.Desktop;

/// <summary>
/// What the desktop ad network puts in the window: a full-window overlay on top of everything for an
/// interstitial or a rewarded video (a title, a countdown, a close button; clicking the ad is an ad
/// click), and the banner strip along the bottom. It follows the network's state once a frame.
/// </summary>
public sealed class DesktopAdView : Behaviour
{
    public const int BannerSortingOrder = 29_000;
    /// <summary>
    /// Higher than BannerSortingOrder, so a full-window ad covers the banner strip when both are
    /// active.
    /// </summary>
    public const int AdSortingOrder = 30_000;
    public const float BannerHeight = 150f;
    public const string InterstitialTitle = "Advertisement";
    public const string RewardedTitle = "Rewarded video";
    public const string CloseLabel = "Close";

    private static readonly Color OverlayColor = new(0.05f, 0.05f, 0.08f);
    private static readonly Color CloseColor = new(0.35f, 0.35f, 0.4f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private DesktopAdMediation? _network;
    private GameObject? _overlay;
    private GameObject? _banner;
    private Image? _bannerImage;
    private Text? _title;
    private Text? _countdown;
    /// <summary>
    /// Indexed by the seconds left, so a tick picks a ready string instead of formatting one.
    /// </summary>
    private string[] _rewardCountdown = [];
    private string[] _closeCountdown = [];
    private FullScreenAd? _shownAd;
    /// <summary>
    /// The count last written to the label; -1 is no index of the text tables, so it forces a
    /// write.
    /// </summary>
    private int _shownCountdown = -1;

    /// <summary>The full-window overlay's canvas.</summary>
    public Canvas? overlayCanvas { get; private set; }

    /// <summary>The banner strip's canvas.</summary>
    public Canvas? bannerCanvas { get; private set; }

    public Button? closeButton { get; private set; }
    public Button? adButton { get; private set; }
    public Button? bannerButton { get; private set; }
    public string title => _title?.text ?? "";
    public string countdown => _countdown?.text ?? "";

    /// <summary>
    /// Call it once, since it builds new canvases each time. Refresh does nothing until the network
    /// is set, and its null-forgiving uses of the widgets rely on both build steps having run
    /// before it.
    /// </summary>
    internal void Bind(DesktopAdMediation network)
    {
        _network = network;
        _rewardCountdown = CountdownTexts("Reward in {0} s", DesktopAdMediation.RewardedSeconds, "Reward earned");
        _closeCountdown = CountdownTexts("Closes in {0} s", DesktopAdMediation.InterstitialSeconds, "");
        BuildOverlay();
        BuildBanner();
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private static string[] CountdownTexts(string format, float seconds, string atZero)
    {
        // One entry per second plus one for zero: 10 seconds give 11 texts, index 10 reading
        // "Reward in 10 s" and index 0 holding the atZero text. A fraction rounds up, so 4.2
        // seconds would give 6.
        var texts = new string[(int)MathF.Ceiling(seconds) + 1];
        texts[0] = atZero;
        for (int i = 1; i < texts.Length; i++)
        {
            texts[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i);
        }
        return texts;
    }

    private void BuildOverlay()
    {
        overlayCanvas = UiBuilder.CreateCanvas("Ad overlay", AdSortingOrder, transform);
        _overlay = overlayCanvas.gameObject;
        RectTransform body = UiBuilder.CreateStretched("Ad", overlayCanvas.transform);
        body.gameObject.AddComponent<Image>().color = OverlayColor;
        adButton = body.gameObject.AddComponent<Button>();
        adButton.onClick.AddListener(Click);
        _title = UiBuilder.CreateText("Title", overlayCanvas.transform, Middle, new Vector2(0f, 200f), new Vector2(1000f, 160f), InterstitialTitle, 90, Color.white);
        _countdown = UiBuilder.CreateText("Countdown", overlayCanvas.transform, Middle, Vector2.Zero, new Vector2(1000f, 120f), "", 60, new Color(0.85f, 0.85f, 0.9f));
        closeButton = UiBuilder.CreateButton("Close", overlayCanvas.transform, Vector2.One, new Vector2(-160f, -95f), new Vector2(240f, 110f), CloseLabel, CloseColor, Color.white, 50);
        closeButton.onClick.AddListener(Close);
        _overlay.SetActive(false);
    }

    private void BuildBanner()
    {
        bannerCanvas = UiBuilder.CreateCanvas("Banner", BannerSortingOrder, transform);
        _banner = bannerCanvas.gameObject;
        RectTransform strip = UiBuilder.CreateRect("Strip", bannerCanvas.transform, Vector2.Zero, Vector2.Zero, new Vector2(0f, BannerHeight));
        // Moving the right anchor to 1 stretches the strip across the canvas; the bottom pivot at
        // height 0 then makes it rise from the lower edge.
        strip.anchorMax = new Vector2(1f, 0f);
        strip.pivot = new Vector2(0.5f, 0f);
        strip.anchoredPosition = Vector2.Zero;
        _bannerImage = strip.gameObject.AddComponent<Image>();
        _bannerImage.color = Color.black;
        bannerButton = strip.gameObject.AddComponent<Button>();
        bannerButton.onClick.AddListener(ClickBanner);
        UiBuilder.CreateText("Label", strip, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, BannerHeight), "Banner ad", 44, Color.white);
        _banner.SetActive(false);
    }

    private void Click() => _network?.Click();

    private void Close() => _network?.Close();

    private void ClickBanner() => _network?.ClickBanner();

    private void Refresh()
    {
        if (_network is null)
        {
            return;
        }
        RefreshOverlay(_network.showing);
        bool bannerShown = _network.bannerVisible;
        if (_banner!.activeSelf != bannerShown)
        {
            _banner.SetActive(bannerShown);
        }
        // Copied on each refresh while visible, because SetBannerBackgroundColor can change the
        // colour after the strip is up.
        if (bannerShown)
        {
            _bannerImage!.color = _network.bannerColor;
        }
    }

    private void RefreshOverlay(FullScreenAd? ad)
    {
        bool shown = ad is not null;
        if (_overlay!.activeSelf != shown)
        {
            _overlay.SetActive(shown);
        }
        if (ad is null)
        {
            _shownAd = null;
            return;
        }
        bool rewarded = ad.format == AdFormat.Rewarded;
        // Compared by reference, so a second ad of the same format still counts as new.
        if (!ReferenceEquals(ad, _shownAd))
        {
            _shownAd = ad;
            // Without this reset, an ad starting at the count the previous one ended on would keep
            // the old text, perhaps of the other format.
            _shownCountdown = -1;
            _title!.text = rewarded ? RewardedTitle : InterstitialTitle;
        }
        int left = ad.countdown;
        if (left != _shownCountdown)
        {
            _shownCountdown = left;
            string[] texts = rewarded ? _rewardCountdown : _closeCountdown;
            // The clamp holds a count beyond the table at its last text: a rewarded count of 12
            // would read index 10.
            _countdown!.text = texts[Math.Min(left, texts.Length - 1)];
        }
    }
}
