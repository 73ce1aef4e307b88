using Engine;

namespace Tarnwick.Content;

/// <summary>
/// The <see cref="ILevelObjectSetup"/> of each level template, kept in the world's asset registry
/// under the template's name. A template builder registers its template and its setup together:
/// <code>
/// world.assets.RegisterTemplate(LevelTemplateCatalog.Gate, BuildGate);
/// LevelObjectSetups.Register(world, LevelTemplateCatalog.Gate, static (go, o) =>
/// {
///     var gate = go.GetComponent&lt;GateController&gt;()!;
///     gate.typeGate = o.typeGate!.Value;
///     gate.isMoving = o.isMoving ?? false;
/// });
/// </code>
/// </summary>
public static class LevelObjectSetups
{
    public static void Register(World world, string templateName, ILevelObjectSetup setup)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrWhiteSpace(templateName);
        ArgumentNullException.ThrowIfNull(setup);
        world.assets.Register(templateName, setup);
    }

    public static void Register(World world, string templateName, Action<GameObject, LevelObject> setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        Register(world, templateName, new DelegateSetup(setup));
    }

    /// <summary>The setup registered for <paramref name="templateName"/>, or null.</summary>
    public static ILevelObjectSetup? Find(World world, string templateName) => world.assets.Load<ILevelObjectSetup>(templateName);

    private sealed class DelegateSetup(Action<GameObject, LevelObject> setup) : ILevelObjectSetup
    {
        public void Setup(GameObject instance, LevelObject values) => setup(instance, values);
    }
}
