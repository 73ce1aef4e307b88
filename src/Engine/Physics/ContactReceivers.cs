using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Physics;

/// <summary>
/// The behaviours of one object that override a contact callback, enabled or not, in component order.
/// The list is kept until the object's components change; a refresh makes a new array, so a delivery
/// walking the old one is never disturbed by a callback that adds or removes components. A mutable
/// struct kept as a field of its owner, so that checking it costs no extra object.
/// </summary>
internal struct ContactReceivers
{
    private static readonly Behaviour[] None = [];
    private static readonly ConcurrentDictionary<Type, bool> ReceivesByType = new();
    private static readonly Type[] ColliderParameter = [typeof(Collider)];
    private static readonly Type[] CollisionParameter = [typeof(Collision)];

    private Behaviour[]? _items;
    private GameObject? _owner;
    private int _version;

    public Behaviour[] For(GameObject owner)
    {
        if (_items is null || !ReferenceEquals(owner, _owner) || owner.componentsVersion != _version)
        {
            Refresh(owner);
        }
        return _items!;
    }

    private void Refresh(GameObject owner)
    {
        List<Component> components = owner.components;
        int count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && Receives(b.GetType()))
            {
                count++;
            }
        }
        Behaviour[] items = count == 0 ? None : new Behaviour[count];
        count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && Receives(b.GetType()))
            {
                items[count++] = b;
            }
        }
        _items = items;
        _owner = owner;
        _version = owner.componentsVersion;
    }

    private static bool Receives(Type type) => ReceivesByType.GetOrAdd(type, Detect);

    private static bool Detect(Type type) =>
        Overrides(type, nameof(Behaviour.OnTriggerEnter), ColliderParameter) ||
        Overrides(type, nameof(Behaviour.OnTriggerStay), ColliderParameter) ||
        Overrides(type, nameof(Behaviour.OnTriggerExit), ColliderParameter) ||
        Overrides(type, nameof(Behaviour.OnCollisionEnter), CollisionParameter) ||
        Overrides(type, nameof(Behaviour.OnCollisionStay), CollisionParameter) ||
        Overrides(type, nameof(Behaviour.OnCollisionExit), CollisionParameter);

    private static bool Overrides(Type type, string method, Type[] parameters)
    {
        MethodInfo? info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}
