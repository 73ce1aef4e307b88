using Engine;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// One shared material per colour for the squad's models, kept per world, so the many units, pickups
/// and bodies of a level draw from a handful of materials.
/// </summary>
internal static class SquadMaterials
{
    private static readonly PerWorld<Dictionary<Color, Material>> _byColor = new(static _ => new Dictionary<Color, Material>());

    public static Material Of(Color color)
    {
        Dictionary<Color, Material> cache = _byColor.Current;
        if (!cache.TryGetValue(color, out Material? material))
        {
            material = new Material("Squad " + color, color);
            cache.Add(color, material);
        }
        return material;
    }
}
