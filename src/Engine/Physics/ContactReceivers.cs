using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Physics;

/// <summary>
/// The behaviours of one object that override a contact callback, enabled or not, in component order,
/// and which callbacks any of them override (see <see cref="KindBit"/>), so a delivery can pass over a
/// side that would only run empty base methods. The list is kept until the object's components change;
/// a refresh makes a new array, so a delivery walking the old one is never disturbed by a callback that
/// adds or removes components. A mutable struct kept as a field of its owner, so that checking it costs
/// no extra object.
/// </summary>
internal struct ContactReceivers
{
    private static readonly Behaviour[] None = [];
    private static readonly ConcurrentDictionary<Type, int> KindsByType = new();
    private static readonly Type[] ColliderParameter = [typeof(Collider)];
    private static readonly Type[] CollisionParameter = [typeof(Collision)];

    private Behaviour[]? _items;
    private GameObject? _owner;
    private int _version;
    private int _kinds;

    /// <summary>The bit of one callback in a kinds mask: its phase, and whether it is the trigger form.</summary>
    public static int KindBit(ContactPhase phase, bool trigger) => 1 << ((int)phase * 2 + (trigger ? 1 : 0));

    public Behaviour[] For(GameObject owner) => For(owner, out _);

    /// <summary>The receivers of <paramref name="owner"/>, and in <paramref name="kinds"/> the callbacks they override.</summary>
    public Behaviour[] For(GameObject owner, out int kinds)
    {
        if (_items is null || !ReferenceEquals(owner, _owner) || owner.componentsVersion != _version)
        {
            Refresh(owner);
        }
        kinds = _kinds;
        return _items!;
    }

    private void Refresh(GameObject owner)
    {
        List<Component> components = owner.components;
        int count = 0;
        int kinds = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && KindsOf(b) is var own and not 0)
            {
                count++;
                kinds |= own;
            }
        }
        Behaviour[] items = count == 0 ? None : new Behaviour[count];
        count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && KindsOf(b) != 0)
            {
                items[count++] = b;
            }
        }
        _items = items;
        _owner = owner;
        _version = owner.componentsVersion;
        _kinds = kinds;
    }

    private static int KindsOf(Behaviour behaviour)
    {
        Type type = behaviour.GetType();
        if (!KindsByType.TryGetValue(type, out int kinds))
        {
            kinds = Detect(type);
            KindsByType.TryAdd(type, kinds);
        }
        return kinds;
    }

    private static int Detect([DynamicallyAccessedMembers(Component.KeptMembers)] Type type) =>
        Bit(type, nameof(Behaviour.OnTriggerEnter), ColliderParameter, ContactPhase.Enter, true) |
        Bit(type, nameof(Behaviour.OnTriggerStay), ColliderParameter, ContactPhase.Stay, true) |
        Bit(type, nameof(Behaviour.OnTriggerExit), ColliderParameter, ContactPhase.Exit, true) |
        Bit(type, nameof(Behaviour.OnCollisionEnter), CollisionParameter, ContactPhase.Enter, false) |
        Bit(type, nameof(Behaviour.OnCollisionStay), CollisionParameter, ContactPhase.Stay, false) |
        Bit(type, nameof(Behaviour.OnCollisionExit), CollisionParameter, ContactPhase.Exit, false);

    private static int Bit([DynamicallyAccessedMembers(Component.KeptMembers)] Type type, string method, Type[] parameters, ContactPhase phase, bool trigger)
    {
        MethodInfo? info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return info is not null && info.DeclaringType != typeof(Behaviour) ? KindBit(phase, trigger) : 0;
    }
}
