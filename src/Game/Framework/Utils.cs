using System.Numerics;
using Engine;
using Color = Engine.Color;

namespace Tarnwick;

/// <summary>
/// Haptic feedback through the studio's Android utility plug-in (strength-controlled from Android
/// API level 26 on), with the plain device vibration as the fallback, plus small input and math helpers.
/// Set-up stops at the first platform error and then only <see cref="VibrateHeavy"/> does anything,
/// through the plain vibration; a desktop has no API level, so it always ends up there.
/// </summary>
public sealed class Utils : Singleton<Utils>
{
    /// <summary>Strengths of haptic feedback; see <see cref="PluginArguments"/> for what each sends to the plug-in.</summary>
    public enum VibrationLevel
    {
        Flash = 0,
        Light = 1,
        Medium = 2,
        Heavy = 3,
    }

    /// <summary>The current Android activity; null when set-up could not get it.</summary>
    public object? activityContext;

    /// <summary>The utility plug-in's instance; null when set-up could not make it.</summary>
    public UtilsLibraryPlugin? plugin;

    private bool _vibrationCustomizable;

    /// <summary>True when the device runs Android API level 26 or later, so vibration strength can be set.</summary>
    internal bool vibrationCustomizable => _vibrationCustomizable;

    public static void VibrateFlash() => VibrateIfCustomizable(VibrationLevel.Flash);

    public static void VibrateLight() => VibrateIfCustomizable(VibrationLevel.Light);

    public static void VibrateMedium() => VibrateIfCustomizable(VibrationLevel.Medium);

    /// <summary>A heavy vibration; the plain device vibration where strength cannot be set.</summary>
    public static void VibrateHeavy()
    {
        if (!Preference.VibrationOn || Instance is not { } utils)
        {
            return;
        }
        if (utils._vibrationCustomizable)
        {
            utils.Vibrate(VibrationLevel.Heavy);
        }
        else
        {
            AndroidBridge.Current.Vibrate();
        }
    }

    /// <summary>The duration (ms) and amplitude (1 to 255) the plug-in's "Vibrate" gets for <paramref name="level"/>.</summary>
    public static (int milliseconds, int amplitude) PluginArguments(VibrationLevel level) => level switch
    {
        VibrationLevel.Flash => (6, 20),
        VibrationLevel.Light => (20, 40),
        VibrationLevel.Medium => (40, 100),
        VibrationLevel.Heavy => (80, 255),
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "Not a vibration level."),
    };

    /// <summary>Red from bits 16 to 23, green from 8 to 15, blue from 0 to 7, alpha 1; the top byte is ignored.</summary>
    public static Color ColorFromUint(uint hex) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, 1f);

    /// <summary>The distance of two points in the ground plane; heights are ignored.</summary>
    public static float LandDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>True when a touch exists and it ended this frame.</summary>
    public static bool TouchReleased()
    {
        InputState input = World.RequireCurrent().input;
        return input.pointerUp && !input.pointerHeld;
    }

    /// <summary>True while a touch is held and it is not over a UI element.</summary>
    public static bool NonUIHold()
    {
        World world = World.RequireCurrent();
        return world.input.pointerHeld && !PointerOverUI(world);
    }

    /// <summary>True when a touch began this frame and it is not over a UI element.</summary>
    public static bool NonUITapped()
    {
        World world = World.RequireCurrent();
        return world.input.pointerDown && !PointerOverUI(world);
    }

    /// <summary>The curve's value at a uniformly random time from its first key's time to its last key's, both included.</summary>
    public static float RandomCurveValue(AnimationCurve curve)
    {
        if (curve.length == 0)
        {
            return 0f;
        }
        float first = curve.keys[0].time;
        float last = curve.keys[^1].time;
        return curve.Evaluate(World.RequireCurrent().random.Range(first, last));
    }

    /// <summary>The screen position of the first touch; the caller makes sure there is one.</summary>
    public static Vector2 TouchPosition() => World.RequireCurrent().input.pointerPosition;

    /// <summary>Whether the package <paramref name="bundleId"/> can be launched on this device; any platform error gives false.</summary>
    public static bool IsAppInstalled(string? bundleId)
    {
        if (string.IsNullOrEmpty(bundleId) || Instance is not { } utils)
        {
            return false;
        }
        try
        {
            return AndroidBridge.Current.GetLaunchIntentForPackage(utils.activityContext, bundleId) is not null;
        }
        catch (PlatformNotSupportedException)
        {
            return false;
        }
    }

    /// <summary>Sets the physics layer of <paramref name="go"/> and of all its descendants, inactive ones included.</summary>
    public static void SetLayerRecursively(GameObject go, int layerNumber)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.layer = layerNumber;
        Transform transform = go.transform;
        for (int i = 0; i < transform.childCount; i++)
        {
            SetLayerRecursively(transform.GetChild(i).gameObject, layerNumber);
        }
    }

    protected override void Awake() => SetUp(AndroidBridge.Current);

    private void SetUp(AndroidBridge bridge)
    {
        try
        {
            activityContext = bridge.GetCurrentActivity();
            plugin = UtilsLibraryPlugin.CreateInstance(activityContext);
            _vibrationCustomizable = bridge.GetApiLevel() > 25;
        }
        catch (PlatformNotSupportedException)
        {
            // Not the player's concern: haptics fall back to the plain vibration.
        }
    }

    private static bool PointerOverUI(World world) => world.eventSystem.IsPointerOverGameObject();

    private static void VibrateIfCustomizable(VibrationLevel level)
    {
        if (Preference.VibrationOn && Instance is { _vibrationCustomizable: true } utils)
        {
            utils.Vibrate(level);
        }
    }

    private void Vibrate(VibrationLevel level)
    {
        (int milliseconds, int amplitude) = PluginArguments(level);
        plugin!.Vibrate(milliseconds, amplitude);
    }
}
