using Engine;

namespace Tarnwick.Content;

/// <summary>
/// Checks every shipped data file before the first frame: the tuning data, the level list and each
/// level it lists, with every name the game will later look up (bullet, effect and body templates,
/// sky boxes, the templates the levels place) resolved now. The first failure is an
/// <see cref="EngineException"/> whose one line names the file, the object and the reason, so a
/// broken build stops at once instead of running a silent game.
/// </summary>
public static class ShippedContentCheck
{
    public static void Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        CheckTuningData(world, GameData.Config(world).DataConfig, SourceOf(world, DataConfigSO.AssetPath));
        List<string> levels = CheckLevelList(world);
        for (int i = 0; i < levels.Count; i++)
        {
            CheckLevel(world, levels[i]);
        }
    }

    /// <summary>The names the tuning data <paramref name="data"/> (read from <paramref name="file"/>) gives resolve in the world's content.</summary>
    public static void CheckTuningData(World world, DataConfig data, string file)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(data);
        CheckTemplates(world, file, data);
        CheckSkyBoxes(world, file, data);
    }

    /// <summary>Reads the level list and makes sure each name has a level file; returns the names.</summary>
    public static List<string> CheckLevelList(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        List<string> levels = ReadLevelList(world);
        for (int i = 0; i < levels.Count; i++)
        {
            if (!world.assets.HasTemplate(GameTemplates.LevelPrefix + levels[i]))
            {
                string list = SourceOf(world, LevelManager.AssetPath);
                throw new EngineException($"Level list '{list}', level {i + 1}: there is no level file '{LevelFileLoader.AssetFolder}/{JsonObjectReader.Shorten(levels[i])}.json'");
            }
        }
        return levels;
    }

    /// <summary>Reads the level file of <paramref name="name"/> and makes sure every template it places is built by the game.</summary>
    public static LevelFile CheckLevel(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        LevelFile level = LevelFileLoader.LoadAsset(world.assets, name, LevelContent.Catalog);
        string file = SourceOf(world, $"{LevelFileLoader.AssetFolder}/{name}");
        foreach (LevelObject placed in level.objects)
        {
            if (!world.assets.HasTemplate(placed.template))
            {
                throw new EngineException($"{file}: objects[{placed.index}] ({placed.template}): the template is not built by this game");
            }
        }
        return level;
    }

    /// <summary>The templates the game instantiates by the tuning data's names (effectDeadGoal is named there but nothing plays it).</summary>
    private static void CheckTemplates(World world, string file, DataConfig data)
    {
        (string field, string name)[] named =
        [
            (nameof(DataConfig.bulletPref), data.bulletPref),
            (nameof(DataConfig.effectMerge), data.effectMerge),
            (nameof(DataConfig.effectDead), data.effectDead),
            (nameof(DataConfig.effectReturnBase), data.effectReturnBase),
            (nameof(DataConfig.effectKey), data.effectKey),
            (nameof(DataConfig.deadChar), data.deadChar),
            (nameof(DataConfig.effectBreak), data.effectBreak),
        ];
        foreach ((string field, string name) in named)
        {
            if (!world.assets.HasTemplate(name))
            {
                throw new EngineException($"{file}: {field}: there is no template named '{JsonObjectReader.Shorten(name)}'");
            }
        }
    }

    private static void CheckSkyBoxes(World world, string file, DataConfig data)
    {
        for (int i = 0; i < data.listSkybox.Count; i++)
        {
            if (world.assets.Load<Engine.Rendering.Skybox>(data.listSkybox[i]) is null)
            {
                throw new EngineException($"{file}: {nameof(DataConfig.listSkybox)}[{i}]: there is no sky box named '{JsonObjectReader.Shorten(data.listSkybox[i])}'");
            }
        }
    }

    private static List<string> ReadLevelList(World world)
    {
        string file = SourceOf(world, LevelManager.AssetPath);
        List<string> levels;
        try
        {
            levels = LevelManager.Levels;
        }
        catch (InvalidDataException e)
        {
            throw new EngineException(e.Message, e);
        }
        return levels.Count > 0 ? levels : throw new EngineException($"Level list '{file}' names no level.");
    }

    private static string SourceOf(World world, string asset) => world.assets.Load<TextAsset>(asset)?.sourcePath ?? asset;
}
