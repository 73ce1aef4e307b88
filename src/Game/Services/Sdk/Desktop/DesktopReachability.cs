using System.Net.NetworkInformation;
using Engine;

namespace Tarnwick.Sdk.Desktop;

/// <summary>
/// The machine's internet reachability: reachable over the local network while any network interface
/// other than loopback is up, else not reachable; always not reachable when the "offline" setting is on.
/// </summary>
public sealed class DesktopReachability : IReachability
{
    /// <summary>
    /// Seconds of the world's real time a reading of the interfaces is trusted; reading them allocates and
    /// takes time. The world's clock, not the machine's, so that a headless run reads them at the same
    /// frames however busy the machine is.
    /// </summary>
    public const float RefreshSeconds = 5f;

    private readonly Clock _clock;
    private NetworkReachability _last;
    private bool _hasRead;
    private float _readAt;

    public DesktopReachability(Clock clock, bool offline)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
        this.offline = offline;
    }

    public bool offline { get; }

    public NetworkReachability internetReachability => offline ? NetworkReachability.NotReachable : Current();

    private NetworkReachability Current()
    {
        float now = _clock.realtimeSinceStartup;
        if (!_hasRead || now - _readAt >= RefreshSeconds)
        {
            _last = FromInterfaces();
            _readAt = now;
            _hasRead = true;
        }
        return _last;
    }

    /// <summary>The reachability that a set of interfaces, each an (up or not, kind) pair, gives.</summary>
    public static NetworkReachability Classify(IEnumerable<(OperationalStatus status, NetworkInterfaceType type)> interfaces)
    {
        foreach ((OperationalStatus status, NetworkInterfaceType type) in interfaces)
        {
            if (status == OperationalStatus.Up && type != NetworkInterfaceType.Loopback)
            {
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        return NetworkReachability.NotReachable;
    }

    private static NetworkReachability FromInterfaces()
    {
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
        return Classify(interfaces.Select(static i => (i.OperationalStatus, i.NetworkInterfaceType)));
    }
}
