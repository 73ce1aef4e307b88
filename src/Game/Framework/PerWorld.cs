using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine;

namespace Tarnwick;

/// <summary>
/// State that a manager keeps "statically", once per world: each world (one running game) gets its
/// own value, made on first use, so tests that run many worlds never see each other's state.
/// </summary>
// The table type asks that its values could be made by a parameterless constructor; this class never
// asks it to make one, but the annotation has to match.
internal sealed class PerWorld<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T> where T : class
{
    private readonly ConditionalWeakTable<World, T> _values = new();
    private readonly ConditionalWeakTable<World, T>.CreateValueCallback _create;

    public PerWorld(Func<World, T> create) => _create = world => create(world);

    /// <summary>The value of the world running on this thread.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Reads like World.Current, the value of the world running on this thread.")]
    public T Current => Of(World.RequireCurrent());

    public T Of(World world) => _values.GetValue(world, _create);

    /// <summary>Replaces the world's value (a test installing its own, a program installing its settings).</summary>
    public void Set(World world, T value) => _values.AddOrUpdate(world, value);
}
