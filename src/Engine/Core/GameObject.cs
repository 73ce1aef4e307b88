/*
 * Each object owns a component list whose first entry is its transform, and the lookup methods are
 * linear scans of that list or walks along the transform hierarchy. The public constructors pick
 * the transform type, then the private one attaches it and registers the object with its world;
 * extra components are added only after that. Changes to activity, layer or components update the
 * object first and notify the world afterwards, so the world reacts to the new state. Lookups skip
 * components already marked destroyed, which can still be in the list.
 */
using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// A node of the world: a name, a tag, a physics layer, an active switch, a transform and components.
/// A new object is a root of the world's active scene; inside a template build it stays dormant
/// until the whole tree is made.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// Slot 0 holds the transform: the private constructor puts it there first, and
    /// ReplaceTransform writes its successor to that index without searching.
    /// </summary>
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;
    private Transform _transform;
    internal bool dormant;
    internal Template? template;

    /// <summary>Bumped whenever a component is added, removed or replaced, so caches of the list know to refresh.</summary>
    internal int componentsVersion;

    public GameObject(string name = "GameObject") : this(name, World.RequireCurrent(), typeof(Transform)) { }

    /// <summary>
    /// The transform type has to be settled before the object exists, so the type list is searched
    /// for RectTransform up front. With RectTransform and one other component type listed, the
    /// object starts on a RectTransform and the loop adds only the other type.
    /// </summary>
    public GameObject(string name, params Type[] components) : this(name, World.RequireCurrent(), components.Contains(typeof(Engine.UI.RectTransform)) ? typeof(Engine.UI.RectTransform) : typeof(Transform))
    {
        foreach (Type type in components)
        {
            // Transform types are passed over because the object already has its one transform by
            // now.
            if (!typeof(Transform).IsAssignableFrom(type))
            {
                AddComponent(type);
            }
        }
    }

    /// <summary>
    /// World and name are set before the transform is attached, and registration comes last, so the
    /// world receives an object that already has a usable transform. The transform goes straight
    /// into the list, without the version bump and OnComponentAdded call that Add makes.
    /// </summary>
    private GameObject(string name, World world, Type transformType)
    {
        this.name = name;
        this.world = world;
        _transform = NewTransform(transformType);
        _transform.Attach(this);
        _components.Add(_transform);
        world.RegisterNewObject(this);
    }

    public override string name { get; set; }
    public string tag { get; set; } = Untagged;
    public World world { get; }
    public Transform transform => _transform;
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy { get; internal set; }
    public WorldScene? scene { get; internal set; }
    public Template? sourceTemplate => template;
    internal List<Component> components => _components;
    public int componentCount => _components.Count;

    public int layer
    {
        get => _layer;
        set
        {
            // Both ends are allowed: 0 and 31 pass, while -1 and 32 throw before the stored layer
            // changes.
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            }
            // Setting the same layer again does not notify physics.
            if (_layer != value)
            {
                _layer = value;
                world.physics.ObjectChanged();
            }
        }
    }

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>
    /// Switches only this object's own flag; activeInHierarchy is a separate value. The flag is
    /// written before RefreshActivation so the world sees the new setting. Nothing happens on a
    /// destroyed object or when the value is unchanged.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed)
        {
            return;
        }
        _activeSelf = value;
        world.RefreshActivation(this);
    }

    /// <summary>
    /// A transform type replaces the current transform instead of becoming a second one. The cast
    /// goes through Component because C# allows no direct conversion from Transform to an unrelated
    /// type parameter.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() =>
        typeof(Transform).IsAssignableFrom(typeof(T)) ? (T)(Component)ReplaceTransform(typeof(T)) : Add(new T());

    public Component AddComponent(Type type)
    {
        // Both checks run before anything is created, so a rejected type leaves the object
        // unchanged.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        }
        if (typeof(Transform).IsAssignableFrom(type))
        {
            return ReplaceTransform(type);
        }
        return Add(CreateComponent(type));
    }

    /// <summary>
    /// Needs a public parameterless constructor; Activator throws MissingMethodException for a
    /// class without one, before the component list is touched.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Component keeps the parameterless constructor of every component type a build keeps.")]
    private static Component CreateComponent(Type type) => (Component)Activator.CreateInstance(type)!;

    /// <summary>
    /// The component is attached, listed and counted in componentsVersion before the world hears of
    /// it, so code run by OnComponentAdded can already find it through GetComponent.
    /// </summary>
    private T Add<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        componentsVersion++;
        world.OnComponentAdded(this, component);
        return component;
    }

    private static Transform NewTransform(Type type) =>
        type == typeof(Transform) ? new Transform()
        : type == typeof(Engine.UI.RectTransform) ? new Engine.UI.RectTransform()
        : throw new ArgumentException($"{type.Name} is not a transform an object can have.", nameof(type));

    /// <summary>Swaps the plain transform for a rect transform (or back), keeping placement and hierarchy.</summary>
    private Transform ReplaceTransform(Type type)
    {
        if (_transform.GetType() == type)
        {
            return _transform;
        }
        // Created first because NewTransform throws for an unsupported type, and at this point
        // nothing has been changed yet.
        Transform replacement = NewTransform(type);
        replacement.Attach(this);
        replacement.TakeOver(_transform);
        Transform previous = _transform;
        _components[0] = replacement;
        _transform = replacement;
        // The old transform has just left slot 0, so the loop below no longer reaches it and it
        // has to be told separately.
        previous.FollowTransform(replacement);
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].FollowTransform(replacement);
        }
        componentsVersion++;
        world.physics.ObjectChanged();
        return replacement;
    }

    public T? GetComponent<T>() where T : class
    {
        // Scans in list order, so the transform is tested first and then the others in the order
        // they were added. T may be an interface, since the test is a type match and not a
        // Component constraint.
        List<Component> list = _components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].destroyed)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On failure the out value is null despite its non-nullable type, so callers must test the
        // result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].destroyed)
            {
                results.Add(match);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole subtree, not just of itself.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        Transform t = _transform;
        for (int i = 0; i < t.childCount; i++)
        {
            // Each child's subtree is finished before the next sibling. With children A and B, a
            // match on a child of A wins over one on B itself.
            T? found = t.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with every T in this subtree, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Cleared here and not in CollectInChildren, which calls itself for each child and would
        // otherwise wipe what earlier objects had added.
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].destroyed)
            {
                results.Add(match);
            }
        }
        Transform t = _transform;
        for (int i = 0; i < t.childCount; i++)
        {
            t.GetChild(i).gameObject.CollectInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search begins at this object and climbs to the root, so the nearest match wins.
        // Unlike the searches downwards, it does not look at the active state.
        for (Transform? t = _transform; t is not null; t = t.parent)
        {
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        componentsVersion++;
    }
}
