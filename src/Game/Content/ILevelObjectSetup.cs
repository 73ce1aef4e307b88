using Engine;

namespace Tarnwick.Content;

/// <summary>
/// Copies a placed object's editor values from its level file onto the object its template just
/// built. The level builder calls it inside the level's build, so the values are in place before any
/// Awake of the object runs, as if they had been set in an editor. Register one per template name
/// with <see cref="LevelObjectSetups.Register(World, string, ILevelObjectSetup)"/>; a template without
/// one is placed as it is built.
/// </summary>
public interface ILevelObjectSetup
{
    /// <param name="instance">The root of the freshly built object, already placed on the track.</param>
    /// <param name="values">The object as the level file gives it; its optional fields are null when not given.</param>
    void Setup(GameObject instance, LevelObject values);
}
