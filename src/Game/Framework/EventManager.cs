using Engine;

namespace Tarnwick;

/// <summary>
/// The queued event bus. <see cref="Annouce"/> only queues; the bus delivers at most one event per
/// frame, oldest first, to the handler subscribed to its kind, and drops it when no one listens.
/// An event is delivered in a frame after the one it was announced in, whatever the order in which
/// the frame's behaviours run, so a burst of n announcements reaches its listeners over the next n frames.
/// </summary>
/// <remarks>
/// After the world has shut down the static operations do nothing (the singleton has logged its warning).
/// </remarks>
public sealed class EventManager : Singleton<EventManager>
{
    private readonly List<Action<object?>?> _actions;
    private readonly Queue<Event> _events = new();
    private readonly Queue<int> _announcedInFrame = new();

    public EventManager()
    {
        string[] names = Enum.GetNames<EventType>();
        _actions = new List<Action<object?>?>(names.Length);
        for (int i = 0; i < names.Length; i++)
        {
            _actions.Add(null);
        }
    }

    /// <summary>Adds <paramref name="action"/> to the handler of <paramref name="type"/>, once; handlers run in subscription order.</summary>
    public static void Subscribe(EventType type, Action<object?> action) => Instance?.AddHandler(type, action);

    /// <summary>Removes the last subscription of <paramref name="action"/> to <paramref name="type"/>.</summary>
    public static void Unsubscribe(EventType type, Action<object?> action) => Instance?.RemoveHandler(type, action);

    /// <summary>Queues an event; nothing is delivered now, not even from inside a handler.</summary>
    public static void Annouce(EventType type, object? data) => Instance?.Enqueue(type, data);

    /// <summary>Delivers the oldest queued event announced before this frame, if any. The bus runs it itself every frame.</summary>
    public static void Dispatch() => Instance?.DeliverOne();

    protected override void Update() => DeliverOne();

    private void AddHandler(EventType type, Action<object?> action)
    {
        Action<object?>? entry = _actions[(int)type];
        if (entry is null)
        {
            _actions[(int)type] = action;
            return;
        }
        if (Array.IndexOf(entry.GetInvocationList(), action) >= 0)
        {
            return;
        }
        _actions[(int)type] = entry + action;
    }

    private void RemoveHandler(EventType type, Action<object?> action) => _actions[(int)type] -= action;

    private void Enqueue(EventType type, object? data)
    {
        _events.Enqueue(new Event(type, data));
        _announcedInFrame.Enqueue(Time.frameCount);
    }

    private void DeliverOne()
    {
        if (_events.Count == 0 || _announcedInFrame.Peek() >= Time.frameCount)
        {
            return;
        }
        Event next = _events.Dequeue();
        _announcedInFrame.Dequeue();
        _actions[(int)next.Type]?.Invoke(next.Data);
    }
}
