/*
 * Mirrors a DesktopToast into a canvas that Bind builds, polling the toast's current message in
 * each LateUpdate; the toast owns the message and its timing, and this view only displays them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tarnwick.Content;

namespace Tarnwick.Sdk.Desktop;

/// <summary>The toast in the window: a dark box with the message above the banner, over everything, letting the pointer through.</summary>
public sealed class DesktopToastView : Behaviour
{
    public const int SortingOrder = 31_000;

    private DesktopToast? _toast;
    private GameObject? _box;
    private Text? _label;

    public Canvas? canvas { get; private set; }
    /// <summary>
    /// Still holds the last message after the box is hidden, because Refresh leaves the label alone
    /// on null; check visible as well.
    /// </summary>
    public string text => _label?.text ?? "";
    public bool visible => _box is { activeSelf: true };

    internal void Bind(DesktopToast toast)
    {
        _toast = toast;
        canvas = UiBuilder.CreateCanvas("Toast", SortingOrder, transform);
        Image box = UiBuilder.CreateImage("Box", canvas.transform, new Vector2(0.5f, 0f), new Vector2(0f, DesktopAdView.BannerHeight + 120f), new Vector2(960f, 150f),
            new Color(0.1f, 0.1f, 0.1f, 0.85f));
        box.raycastTarget = false;
        _label = UiBuilder.CreateText("Message", box.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940f, 150f), "", 44, Color.white);
        _box = box.gameObject;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        // Before Bind there is no box or label, so this return guards the null-forgiving uses
        // below.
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
        // Comparing references avoids reassigning an unchanged message every frame; an equal
        // string in another instance is just assigned again.
        if (message is not null && !ReferenceEquals(message, _label!.text))
        {
            _label.text = message;
        }
    }
}
