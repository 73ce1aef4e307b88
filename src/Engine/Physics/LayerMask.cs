namespace Engine.Physics;

/// <summary>
/// A set of physics layers as a bit mask; converts to and from <see cref="int"/>. The names are the
/// current world's <see cref="PhysicsWorld.layerNames"/>, or only the engine's own outside a world.
/// </summary>
public readonly record struct LayerMask(int value)
{
    private static readonly LayerNames EngineNames = new();

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer named <paramref name="layerName"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName) => names.IndexOf(layerName);

    public static string LayerToName(int layer) => names.NameOf(layer);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        LayerNames table = names;
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = table.IndexOf(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    private static LayerNames names => World.Current?.physics.layerNames ?? EngineNames;
}
