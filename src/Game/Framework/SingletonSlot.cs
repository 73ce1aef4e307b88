namespace Tarnwick;

/// <summary>What <see cref="Singleton{T}"/> keeps for one world: its instance of T and whether it has shut down.</summary>
internal sealed class SingletonSlot<T> where T : class
{
    /// <summary>The adopted or created instance; the scene object owns it.</summary>
    public T? instance;

    /// <summary>Set once the world quits or an instance of T is destroyed; never cleared.</summary>
    public volatile bool shuttingDown;
}
