/*
 * Reflects over a behaviour's runtime type to flag the callbacks it overrides, and keeps the
 * result per type so that constructing later instances skips the reflection.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>Finds once per behaviour type which per-frame callbacks it overrides.</summary>
internal static class BehaviourPhaseCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourPhases> Cache = new();

    public static BehaviourPhases For(Behaviour behaviour)
    {
        Type type = behaviour.GetType();
        if (!Cache.TryGetValue(type, out BehaviourPhases phases))
        {
            phases = Detect(type);
            // Threads racing on a new type compute equal flags, so a failed add loses nothing.
            Cache.TryAdd(type, phases);
        }
        return phases;
    }

    private static BehaviourPhases Detect([DynamicallyAccessedMembers(Component.KeptMembers)] Type type)
    {
        BehaviourPhases phases = BehaviourPhases.None;
        // Names are matched as text; one that finds no method leaves its flag unset without an
        // error.
        if (Overrides(type, "Update")) phases |= BehaviourPhases.Update;
        if (Overrides(type, "LateUpdate")) phases |= BehaviourPhases.LateUpdate;
        if (Overrides(type, "FixedUpdate")) phases |= BehaviourPhases.FixedUpdate;
        if (Overrides(type, "Start")) phases |= BehaviourPhases.Start;
        if (Overrides(type, "OnApplicationQuit")) phases |= BehaviourPhases.ApplicationQuit;
        return phases;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.KeptMembers)] Type type, string method)
    {
        MethodInfo? info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must be Behaviour's own virtual, so a method that merely hides it
        // does not count, while an override inherited from an intermediate class does.
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour);
    }
}
