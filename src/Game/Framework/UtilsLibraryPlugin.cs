using Engine;

namespace Tarnwick;

/// <summary>
/// The studio's Android utility plug-in (Java class "com.torvid55.utilslibrary.Utils") as this
/// system calls it: a static "createInstance" taking the activity and an instance "Vibrate" taking a
/// duration and an amplitude. On a desktop it vibrates nothing: each call writes one log line saying
/// what it would do and is kept in <see cref="calls"/>.
/// </summary>
public sealed class UtilsLibraryPlugin
{
    public const string AndroidClass = "com.torvid55.utilslibrary.Utils";

    private readonly List<VibrationCall> _calls = new();

    private UtilsLibraryPlugin(object activity) => this.activity = activity;

    /// <summary>The activity the instance was made for.</summary>
    public object activity { get; }

    /// <summary>Every "Vibrate" call so far, oldest first.</summary>
    public IReadOnlyList<VibrationCall> calls => _calls;

    /// <summary>The plug-in's static "createInstance".</summary>
    /// <exception cref="PlatformNotSupportedException">The plug-in's class is not on this device.</exception>
    public static UtilsLibraryPlugin CreateInstance(object activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        if (!AndroidBridge.Current.pluginInstalled)
        {
            throw new PlatformNotSupportedException($"The class {AndroidClass} is not available on this device.");
        }
        return new UtilsLibraryPlugin(activity);
    }

    /// <summary>The plug-in's "Vibrate": <paramref name="milliseconds"/> long at <paramref name="amplitude"/> (1 to 255).</summary>
    public void Vibrate(int milliseconds, int amplitude)
    {
        _calls.Add(new VibrationCall(milliseconds, amplitude));
        Debug.Log($"[Haptics] {AndroidClass}.Vibrate({milliseconds}, {amplitude}): would vibrate for {milliseconds} ms at amplitude {amplitude}");
    }
}
