namespace Engine;

/// <summary>
/// The current world of each thread, which the static facades (Time, Rand, Physics, Resources) read.
/// A world becomes current when it is made, stepped, shut down or <see cref="MakeCurrent"/> is called.
/// Each thread keeps its worlds in the order they last became current (weakly, so a forgotten world
/// can still be collected): disposing the current world makes the most recent live one current again.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? _current;
    [ThreadStatic] private static List<WeakReference<World>>? _recent;

    private readonly WeakReference<World> _self;

    public static World? Current => _current;

    public static World RequireCurrent() =>
        _current ?? throw new InvalidOperationException("No world is running on this thread; create a World first.");

    /// <summary>Makes this world the current one of the calling thread.</summary>
    public void MakeCurrent()
    {
        _current = this;
        List<WeakReference<World>> recent = _recent ??= new List<WeakReference<World>>();
        if (recent.Count > 0 && recent[^1] == _self)
        {
            return;
        }
        if (!recent.Remove(_self))
        {
            // A world joins the list once per thread: the time to drop the ones collected since.
            recent.RemoveAll(entry => !entry.TryGetTarget(out _));
        }
        recent.Add(_self);
    }

    /// <summary>Leaves the calling thread's list; if this world was current, the most recent live world takes over.</summary>
    private void Retire()
    {
        List<WeakReference<World>>? recent = _recent;
        recent?.Remove(_self);
        if (_current == this)
        {
            _current = MostRecentLive(recent);
        }
    }

    private static World? MostRecentLive(List<WeakReference<World>>? recent)
    {
        if (recent is null)
        {
            return null;
        }
        for (int i = recent.Count - 1; i >= 0; i--)
        {
            if (recent[i].TryGetTarget(out World? world) && !world._disposed)
            {
                return world;
            }
            recent.RemoveAt(i);
        }
        return null;
    }
}
