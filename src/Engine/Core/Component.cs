using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A part attached to a <see cref="GameObject"/>. <see cref="Behaviour"/> adds the lifecycle.</summary>
/// <remarks>
/// A trimmed or native build keeps, for every component type it keeps, the parameterless constructor
/// (<see cref="GameObject.AddComponent(Type)"/>) and the methods (which per-frame and contact callbacks a
/// behaviour overrides is read from them once per type).
/// </remarks>
[DynamicallyAccessedMembers(KeptMembers)]
public abstract class Component : EngineObject
{
    internal const DynamicallyAccessedMemberTypes KeptMembers = DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private GameObject? _gameObject;

    // The object's transform, kept here so that reaching it from a component is one load, not two.
    private Transform? _transform;

    public GameObject gameObject => _gameObject ?? ThrowDetached();
    public Transform transform => _transform ?? gameObject.transform;
    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public World world => gameObject.world;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _transform = owner.transform;
    }

    /// <summary>Called when the object's transform is swapped for one of another kind.</summary>
    internal void FollowTransform(Transform replacement) => _transform = replacement;

    // Out of line, so that gameObject and transform stay small enough to be inlined at every use.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private GameObject ThrowDetached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    public bool CompareTag(string value) => gameObject.CompareTag(value);
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called just before OnDestroy so engine components can let go of world registrations.</summary>
    internal virtual void EngineDestroyHook() { }
}
