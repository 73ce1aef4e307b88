using Engine;

namespace Tarnwick.Sdk;

/// <summary>Whether, and how, the device reaches the internet now.</summary>
public interface IReachability
{
    NetworkReachability internetReachability { get; }
}
