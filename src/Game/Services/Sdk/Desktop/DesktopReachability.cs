using System.Net.NetworkInformation;
using Engine;

namespace Tarnwick.Sdk.Desktop;

/// <summary>
/// The machine's internet reachability: reachable over the local network while any network interface
/// other than loopback is up, else not reachable; always not reachable when the "offline" setting is on.
/// </summary>
public sealed class DesktopReachability : IReachability
{
    /// <summary>How long a reading of the interfaces is trusted; reading them allocates and takes time.</summary>
    public const int RefreshMilliseconds = 5000;

    private NetworkReachability _last;
    private long _readAt = long.MinValue;

    public DesktopReachability(bool offline) => this.offline = offline;

    public bool offline { get; }

    public NetworkReachability internetReachability => offline ? NetworkReachability.NotReachable : Current();

    private NetworkReachability Current()
    {
        long nowMs = Environment.TickCount64;
        if (_readAt == long.MinValue || nowMs - _readAt >= RefreshMilliseconds)
        {
            _last = FromInterfaces();
            _readAt = nowMs;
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
