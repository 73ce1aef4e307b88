using System.Runtime.CompilerServices;
using Engine;

namespace Tarnwick;

/// <summary>
/// Base of the process-wide managers. <see cref="Instance"/> is the one T of the current world:
/// on first access an active T in the loaded scenes is adopted as it is, or else a new object named
/// "Namespace.T (Singleton)" is made with a T on it and kept across scene loads. Once the world quits,
/// or any instance of T is destroyed, <see cref="Instance"/> logs a warning and yields null for the
/// rest of that world's life.
/// </summary>
/// <remarks>
/// The state is kept per world, not per process, so a world never sees an instance (or the shutdown)
/// of another: tests run many worlds, one after another and side by side on several threads.
/// A derived class that overrides <see cref="OnDestroy"/> must call the base.
/// </remarks>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static readonly ConditionalWeakTable<World, SingletonSlot<T>> _slots = new();

    /// <summary>The one T of the current world, found or created on first use; null once it has shut down.</summary>
    protected static T? Instance
    {
        get
        {
            World world = World.RequireCurrent();
            SingletonSlot<T> slot = SlotOf(world);
            if (slot.shuttingDown || world.isQuitting)
            {
                slot.shuttingDown = true;
                Debug.LogWarning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed. Returning null.");
                return null;
            }
            // No lock: the slot belongs to one world, and a world runs on one thread at a time. A lock
            // shared by every world would make worlds on other threads wait for each other in every
            // frame, and a thread's first wait allocates.
            return slot.instance ??= EngineObject.FindObjectOfType<T>() ?? Create();
        }
    }

    protected override void OnDestroy() => SlotOf(world).shuttingDown = true;

    private static SingletonSlot<T> SlotOf(World world) => _slots.GetValue(world, static _ => new SingletonSlot<T>());

    private static T Create()
    {
        var owner = new GameObject(typeof(T).FullName + " (Singleton)");
        T created = owner.AddComponent<T>();
        EngineObject.DontDestroyOnLoad(owner);
        return created;
    }
}
