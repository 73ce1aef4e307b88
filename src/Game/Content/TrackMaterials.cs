using Engine;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The colours of the track objects. Each call makes a fresh material, so an object built from a
/// template owns its materials and may change them without touching other objects.
/// </summary>
public static class TrackMaterials
{
    public static Material Rock() => new("Rock", new Color(0.56f, 0.47f, 0.4f));
    public static Material RockDark() => new("RockDark", new Color(0.4f, 0.33f, 0.28f));
    public static Material Base() => new("Base", new Color(0.3f, 0.52f, 0.92f));
    public static Material BaseTrim() => new("BaseTrim", new Color(0.18f, 0.3f, 0.6f));
    public static Material MoneyBox() => new("MoneyBox", new Color(0.22f, 0.68f, 0.32f));
    public static Material Gold() => new("Gold", new Color(1f, 0.8f, 0.15f)) { emission = new Color(0.25f, 0.18f, 0f) };
    public static Material Gift() => new("Gift", new Color(0.9f, 0.2f, 0.3f));
    public static Material Ribbon() => new("Ribbon", new Color(1f, 0.88f, 0.3f));
    public static Material Metal() => new("Metal", new Color(0.45f, 0.47f, 0.52f));
    public static Material Danger() => new("Danger", new Color(0.85f, 0.15f, 0.12f));
    public static Material Wood() => new("Wood", new Color(0.62f, 0.4f, 0.22f));
    public static Material Button() => new("Button", new Color(0.95f, 0.3f, 0.2f)) { emission = new Color(0.2f, 0.04f, 0f) };
    public static Material Ramp() => new("Ramp", new Color(1f, 0.55f, 0.1f));
    public static Material Stripe() => new("Stripe", new Color(1f, 0.95f, 0.85f));
}
