using Engine;

namespace Tarnwick;

/// <summary>
/// A minimal pool of scene objects of one type, copied from one template object. The pool neither
/// activates, deactivates, re-parents nor resets objects: callers do that.
/// </summary>
/// <typeparam name="T">A component type or <see cref="GameObject"/>; the template must have been made from an object template.</typeparam>
public class ObjectPool<T> where T : EngineObject
{
    private readonly Stack<T> _inactive;
    private readonly T _template;

    public ObjectPool(T template, int capacity)
    {
        _template = template;
        _inactive = new Stack<T>(capacity);
    }

    /// <summary>Objects waiting to be spawned again.</summary>
    public int inactiveCount => _inactive.Count;

    /// <summary>The most recently returned object, or a new copy of the template when none is waiting.</summary>
    public T Spawn()
    {
        while (_inactive.Count > 0)
        {
            T pooled = _inactive.Pop();
            // An object destroyed while it waited cannot be handed out again.
            if (EngineObject.IsAlive(pooled))
            {
                return pooled;
            }
        }
        return EngineObject.Instantiate(_template);
    }

    /// <summary>Returns an object for reuse; a null or destroyed object is ignored.</summary>
    public void Despawn(T? obj)
    {
        if (EngineObject.IsAlive(obj))
        {
            _inactive.Push(obj!);
        }
    }
}
