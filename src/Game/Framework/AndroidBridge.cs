using System.Runtime.CompilerServices;
using Engine;

namespace Tarnwick;

/// <summary>
/// What the game asks of the Android platform, one bridge per world (<see cref="Current"/>). This is
/// the desktop stand-in: an activity object and the utility plug-in exist, but there is no Android
/// API level (reading it fails, so haptics fall back to the plain vibration), no package is installed,
/// and the plain vibration writes one log line instead of shaking anything. Tests set the properties
/// to act as a phone.
/// </summary>
public sealed class AndroidBridge
{
    /// <summary>The stand-in of the current activity handed to plug-ins.</summary>
    public const string DesktopActivity = "desktop activity";

    private static readonly ConditionalWeakTable<World, AndroidBridge> _bridges = new();

    /// <summary>The bridge of the current world.</summary>
    public static AndroidBridge Current => _bridges.GetValue(World.RequireCurrent(), static _ => new AndroidBridge());

    /// <summary>Whether there is a current activity to hand out.</summary>
    public bool hasActivity { get; set; } = true;

    /// <summary>Whether the class of <see cref="UtilsLibraryPlugin"/> can be found.</summary>
    public bool pluginInstalled { get; set; } = true;

    /// <summary>The device's Android API level ("android.os.Build$VERSION", "SDK_INT"); null when it runs no Android.</summary>
    public int? apiLevel { get; set; }

    /// <summary>Packages that have a launch intent on this device.</summary>
    public HashSet<string> installedPackages { get; } = new(StringComparer.Ordinal);

    /// <summary>How many plain device vibrations were asked for.</summary>
    public int plainVibrationCount { get; private set; }

    /// <exception cref="PlatformNotSupportedException">There is no activity.</exception>
    public object GetCurrentActivity() =>
        hasActivity ? DesktopActivity : throw new PlatformNotSupportedException("There is no current Android activity.");

    /// <exception cref="PlatformNotSupportedException">The device does not run Android.</exception>
    public int GetApiLevel() =>
        apiLevel ?? throw new PlatformNotSupportedException("android.os.Build$VERSION.SDK_INT cannot be read: this device does not run Android.");

    /// <summary>The activity's package manager's "getLaunchIntentForPackage": the intent, or null when the package is not installed.</summary>
    /// <exception cref="PlatformNotSupportedException">There is no activity to ask.</exception>
    public object? GetLaunchIntentForPackage(object? activity, string packageName)
    {
        if (activity is null)
        {
            throw new PlatformNotSupportedException("There is no activity whose package manager could be asked.");
        }
        return installedPackages.Contains(packageName) ? "launch " + packageName : null;
    }

    /// <summary>The engine's plain device vibration (no duration or strength).</summary>
    public void Vibrate()
    {
        plainVibrationCount++;
        Debug.Log("[Haptics] device vibration: would vibrate the device once (plain vibration)");
    }
}
