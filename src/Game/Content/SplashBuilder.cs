using System.Numerics;
using Engine;
using Engine.UI;

namespace Tarnwick.Content;

/// <summary>
/// The start-up splash of the boot scene: the game's name over a sky gradient and a bar that fills
/// while the services come up (<see cref="LoadingUI"/>). Under its opaque background it draws every
/// screen icon once, so their pictures are painted and uploaded while nobody is looking.
/// </summary>
public static class SplashBuilder
{
    public const string SplashName = "Splash";
    public const int SortingOrder = ScreenSortingOrder.LoadingShield + 10;
    public const float FakeLoadTime = 1.2f;

    private static readonly Lazy<Engine.Rendering.Sprite> _sky = new(() =>
        IconPainter.Create("SplashSky", 64).VerticalGradient(new Color(0.36f, 0.62f, 0.98f), new Color(0.98f, 0.78f, 0.5f)).ToSprite());

    public static LoadingUI Add()
    {
        ScreenArt.PaintAll();
        Canvas canvas = UiBuilder.CreateCanvas(SplashName, SortingOrder);
        Transform root = canvas.transform;
        Transform strip = AddWarmStrip(root);
        Image background = UiBuilder.CreateStretched("Background", root).gameObject.AddComponent<Image>();
        background.sprite = _sky.Value;
        background.raycastTarget = false;
        ScreenKit.Label("Title", root, ScreenKit.Centre, new Vector2(0f, 260f), new Vector2(1000f, 220f), "TARNWICK", 150, ScreenKit.Gold);
        ScreenKit.Silhouette("Gun", root, new Vector2(0f, 20f), 260f, false, Color.white);
        RectTransform back = ScreenKit.Box("ProgressBg", root, ScreenKit.Centre, new Vector2(0f, -420f), new Vector2(700f, 56f), ScreenKit.Track, 28f).rectTransform;
        Image bar = ScreenKit.Box("ProgressBar", back, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 56f), ScreenKit.Gold, 28f);
        bar.sprite = ScreenArt.RoundedBox(700f, 56f, 28f);
        bar.rectTransform.pivot = new Vector2(0f, 0.5f);
        ScreenKit.Label("Loading", root, ScreenKit.Centre, new Vector2(0f, -340f), new Vector2(700f, 80f), "LOADING...", 54);
        LoadingUI splash = canvas.gameObject.AddComponent<LoadingUI>();
        splash.background = background;
        splash.progressBg = back;
        splash.progressBar = bar.rectTransform;
        splash.fakeLoadTime = FakeLoadTime;
        SplashWarmUp watcher = canvas.gameObject.AddComponent<SplashWarmUp>();
        watcher.strip = strip;
        watcher.warmUp = ScreenWarmUp.Start(World.RequireCurrent().assets.assetsDirectory);
        return splash;
    }

    /// <summary>Every fixed icon, small, behind the background: drawn (so uploaded) but never seen; the screens' pictures join it once painted.</summary>
    private static Transform AddWarmStrip(Transform root)
    {
        RectTransform strip = UiBuilder.CreateStretched("WarmStrip", root);
        Engine.Rendering.Sprite[] sprites =
        [
            ScreenArt.coin, ScreenArt.gear, ScreenArt.box, ScreenArt.key, ScreenArt.gift, ScreenArt.video,
            ScreenArt.padlock, ScreenArt.arrow, ScreenArt.tick, ScreenArt.disc, ScreenArt.gun, ScreenArt.dino,
        ];
        for (int i = 0; i < sprites.Length; i++)
        {
            ScreenKit.Icon("Warm", strip, ScreenKit.Centre, new Vector2(i * 20f, 0f), 16f, sprites[i]);
        }
        return strip;
    }
}
