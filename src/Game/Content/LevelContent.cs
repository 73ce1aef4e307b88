using Engine;

namespace Tarnwick.Content;

/// <summary>
/// Registers the level objects: each file assets/levels/&lt;Name&gt;.json becomes the template
/// "Levels/&lt;Name&gt;", so <c>Resources.Load&lt;Template&gt;("Levels/" + name)</c> gives the level.
/// The file is read and checked each time the level is made.
/// </summary>
public static class LevelContent
{
    /// <summary>The templates a level file may place.</summary>
    public static readonly LevelTemplateCatalog Catalog = LevelTemplateCatalog.CreateStandard();

    /// <summary>Registers a level template for every level file in the assets folder.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        string folder = Path.Combine(world.assets.assetsDirectory, LevelFileLoader.AssetFolder);
        if (!Directory.Exists(folder))
        {
            return;
        }
        foreach (string file in Directory.EnumerateFiles(folder, "*.json"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            world.assets.RegisterTemplate(GameTemplates.LevelPrefix + name,
                () => LevelBuilder.Build(world, name, LevelFileLoader.LoadAsset(world.assets, name, Catalog)));
        }
    }

    /// <summary>Registers the level <paramref name="name"/> from the text of a level file (tests, tools).</summary>
    public static Template RegisterLevel(World world, string name, string json)
    {
        ArgumentNullException.ThrowIfNull(world);
        LevelFile file = LevelFileLoader.Load(json, name, Catalog);
        return world.assets.RegisterTemplate(GameTemplates.LevelPrefix + name, () => LevelBuilder.Build(world, name, file));
    }
}
