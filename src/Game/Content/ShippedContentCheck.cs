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
        DataConfig data = GameData.Config(world).DataConfig;
        string tuningFile = SourceOf(world, DataConfigSO.AssetPath);
        CheckTemplates(world, tuningFile, data);
        CheckSkyBoxes(world, tuningFile, data);
        List<string> levels = ReadLevelList(world);
        for (int i = 0; i < levels.Count; i++)
        {
            CheckLevel(world, levels, i);
        }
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

    private static void CheckLevel(World world, List<string> levels, int index)
    {
        string name = levels[index];
        if (!world.assets.HasTemplate(GameTemplates.LevelPrefix + name))
        {
            string list = SourceOf(world, LevelManager.AssetPath);
            throw new EngineException($"Level list '{list}', level {index + 1}: there is no level file '{LevelFileLoader.AssetFolder}/{JsonObjectReader.Shorten(name)}.json'");
        }
        LevelFile level = LevelFileLoader.LoadAsset(world.assets, name, LevelContent.Catalog);
        string file = SourceOf(world, $"{LevelFileLoader.AssetFolder}/{name}");
        foreach (LevelObject placed in level.objects)
        {
            if (!world.assets.HasTemplate(placed.template))
            {
                throw new EngineException($"{file}: objects[{placed.index}] ({placed.template}): the template is not built by this game");
            }
        }
    }

    private static string SourceOf(World world, string asset) => world.assets.Load<TextAsset>(asset)?.sourcePath ?? asset;
}
