using Engine;

namespace Tarnwick.Sdk.Desktop;

/// <summary>The social SDK on a desktop: its start is a line of the SDK call log ("social"); it is ready on the next frame.</summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    public const string Sdk = "social";

    private readonly World _world;
    private readonly SdkCallLog _log;

    public DesktopSocialSdk(World world, SdkCallLog log)
    {
        _world = world;
        _log = log;
    }

    public bool isInitialized { get; private set; }

    public void Init(Action? onInitComplete, Action<bool>? onHideUnity)
    {
        _log.Append(Sdk, nameof(Init));
        SdkPump.For(_world)?.Post(() =>
        {
            isInitialized = true;
            onInitComplete?.Invoke();
        });
    }
}
