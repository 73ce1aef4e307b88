namespace Tarnwick;

/// <summary>Icon and text of one gate type.</summary>
/// <param name="typeGate">The gate type described.</param>
/// <param name="icon">Name of the sprite shown on the gate; empty hides the gate's icon.</param>
/// <param name="text">Text shown on the gate (and, with the gate's suffix, on the screen overlay).</param>
public sealed record GateConfig(TypeGate typeGate, string icon, string text)
{
    public bool hasIcon => icon.Length > 0;
}
