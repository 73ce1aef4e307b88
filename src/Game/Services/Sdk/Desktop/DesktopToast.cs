using Engine;

namespace Tarnwick.Sdk.Desktop;

/// <summary>
/// A toast on a desktop: the message stands in the window for about two seconds (a long one for
/// three and a half), on real time; a new message replaces the one on screen.
/// </summary>
public sealed class DesktopToast : IToast
{
    public const float ShortSeconds = 2f;
    public const float LongSeconds = 3.5f;
    private const int MaxKept = 100;

    private readonly World _world;
    private readonly List<string> _shown = new();
    private bool _ticking;

    public DesktopToast(World world) => _world = world;

    /// <summary>The message box in the window; made with the first message.</summary>
    public DesktopToastView? view { get; private set; }

    /// <summary>The message on screen now, or null.</summary>
    public string? current { get; private set; }

    /// <summary>Seconds of real time the current message still stands.</summary>
    public float remaining { get; private set; }

    /// <summary>The latest messages shown, oldest first.</summary>
    public IReadOnlyList<string> shown => _shown;

    public void Show(string message, ToastDuration duration)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (_shown.Count >= MaxKept)
        {
            _shown.RemoveAt(0);
        }
        _shown.Add(message);
        current = message;
        remaining = duration == ToastDuration.Long ? LongSeconds : ShortSeconds;
        _world.log.Write(LogLevel.Info, "Toast: " + message);
        StartTicking();
    }

    private void StartTicking()
    {
        if (_ticking)
        {
            return;
        }
        SdkPump? pump = SdkPump.For(_world);
        if (pump is null)
        {
            return;
        }
        _ticking = true;
        pump.AddTicker(Tick);
        view = pump.gameObject.AddComponent<DesktopToastView>();
        view.Bind(this);
    }

    private void Tick(float realDelta)
    {
        if (current is null)
        {
            return;
        }
        remaining -= realDelta;
        if (remaining <= 0f)
        {
            current = null;
            remaining = 0f;
        }
    }
}
