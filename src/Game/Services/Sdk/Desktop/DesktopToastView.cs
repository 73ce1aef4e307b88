using System.Numerics;
using Engine;
using Engine.UI;

namespace Tarnwick.Sdk.Desktop;

/// <summary>The toast in the window: a dark box with the message above the banner, over everything, letting the pointer through.</summary>
public sealed class DesktopToastView : Behaviour
{
    public const int SortingOrder = 31_000;

    private DesktopToast? _toast;
    private GameObject? _box;
    private Text? _label;

    public Canvas? canvas { get; private set; }
    public string text => _label?.text ?? "";
    public bool visible => _box is { activeSelf: true };

    internal void Bind(DesktopToast toast)
    {
        _toast = toast;
        canvas = UiBuilder.Canvas("Toast", transform, SortingOrder);
        RectTransform box = UiBuilder.Element("Box", canvas.transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, DesktopAdView.BannerHeight + 120f), new Vector2(960f, 150f));
        UiBuilder.Image(box, new Color(0.1f, 0.1f, 0.1f, 0.85f), catchesPointer: false);
        _label = UiBuilder.Text(UiBuilder.Fill("Message", box), "", 44, Color.white);
        _box = box.gameObject;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (_toast is null)
        {
            return;
        }
        string? message = _toast.current;
        bool shown = message is not null;
        if (_box!.activeSelf != shown)
        {
            _box.SetActive(shown);
        }
        if (message is not null && !ReferenceEquals(message, _label!.text))
        {
            _label.text = message;
        }
    }
}
