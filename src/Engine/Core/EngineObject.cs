using System.Numerics;

namespace Engine;

/// <summary>
/// Base of everything that lives in a world: game objects and their components. Destruction is
/// deferred to the end of the frame; a destroyed object tests false with <see cref="IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyQueued;

    public abstract string name { get; set; }

    /// <summary>False once the object has been destroyed (or was never there).</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.destroyed;

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    public static GameObject Instantiate(Template template) => World.RequireCurrent().Instantiate(template, null, null, null);
    public static GameObject Instantiate(Template template, Transform? parent) => World.RequireCurrent().Instantiate(template, null, null, parent);
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        World.RequireCurrent().Instantiate(template, position, rotation, null);
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent) =>
        World.RequireCurrent().Instantiate(template, position, rotation, parent);

    /// <summary>A fresh copy of a live object, rebuilt from the template it was made from.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => World.RequireCurrent().InstantiateCopy(original, null, null, null);
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => World.RequireCurrent().InstantiateCopy(original, null, null, parent);
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        World.RequireCurrent().InstantiateCopy(original, position, rotation, null);
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        World.RequireCurrent().InstantiateCopy(original, position, rotation, parent);

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is not null && !obj.destroyed)
        {
            World.RequireCurrent().Destroy(obj, delay);
        }
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => World.RequireCurrent().DontDestroyOnLoad(obj);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        World.RequireCurrent().FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        World.RequireCurrent().FindObjectsOfType(results, includeInactive);
        return results.ToArray();
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}
