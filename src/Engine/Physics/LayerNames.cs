namespace Engine.Physics;

/// <summary>
/// The names of a world's 32 physics layers, which <see cref="LayerMask"/> reads. The engine names
/// its own layers (<see cref="Layers"/>); a game names the others at start-up.
/// </summary>
public sealed class LayerNames
{
    public const int Count = 32;

    private const string IgnoreRaycastName = "Ignore Raycast";
    private readonly string[] _names = new string[Count];

    public LayerNames()
    {
        Array.Fill(_names, "");
        _names[Layers.Default] = "Default";
        _names[Layers.TransparentFX] = "TransparentFX";
        _names[Layers.Ignore_Raycast] = IgnoreRaycastName;
        _names[Layers.Water] = "Water";
        _names[Layers.UI] = "UI";
    }

    /// <summary>The layer's name, or an empty string for a layer without one.</summary>
    public string NameOf(int layer) => (uint)layer < Count ? _names[layer] : "";

    /// <summary>The layer with this name ("Ignore Raycast" may also be written with an underscore), or -1.</summary>
    public int IndexOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0)
        {
            return -1;
        }
        if (name == "Ignore_Raycast")
        {
            return Layers.Ignore_Raycast;
        }
        return Array.IndexOf(_names, name);
    }

    /// <summary>
    /// Names a layer that has no name yet, or renames one the game named. The engine's layers keep
    /// their names, and two layers never share one, so a name always finds a single layer.
    /// </summary>
    public void Name(int layer, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if ((uint)layer >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        }
        if (IsEngineLayer(layer))
        {
            throw new ArgumentException($"Layer {layer} is the engine's \"{_names[layer]}\" and keeps its name.", nameof(layer));
        }
        int holder = IndexOf(name);
        if (holder >= 0 && holder != layer)
        {
            throw new ArgumentException($"Layer {holder} is already named \"{name}\".", nameof(name));
        }
        _names[layer] = name;
    }

    private static bool IsEngineLayer(int layer) => layer is Layers.Default or Layers.TransparentFX or Layers.Ignore_Raycast or Layers.Water or Layers.UI;
}
