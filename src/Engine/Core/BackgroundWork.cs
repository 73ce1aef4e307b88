namespace Engine;

/// <summary>
/// Work a world has started off its frame loop (a service's check on a worker thread). A window host
/// lets it finish whenever it does; the headless host waits for it before the next frame, so a seeded
/// headless run repeats exactly however busy the machine is.
/// </summary>
public sealed class BackgroundWork
{
    private readonly List<Task> _pending = new();
    private readonly Lock _gate = new();

    public void Track(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        lock (_gate)
        {
            _pending.Add(task);
        }
    }

    public int pendingCount
    {
        get
        {
            lock (_gate)
            {
                _pending.RemoveAll(static t => t.IsCompleted);
                return _pending.Count;
            }
        }
    }

    /// <summary>Waits up to <paramref name="timeout"/> for the tracked work; true when none is left.</summary>
    public bool WaitAll(TimeSpan timeout)
    {
        Task[] waiting;
        lock (_gate)
        {
            _pending.RemoveAll(static t => t.IsCompleted);
            if (_pending.Count == 0)
            {
                return true;
            }
            waiting = _pending.ToArray();
        }
        try
        {
            return Task.WaitAll(waiting, timeout);
        }
        catch (AggregateException)
        {
            // A failed task has still finished; its owner reads the failure from the task itself.
            return true;
        }
    }
}
