using Engine;

namespace Tarnwick.Content;

/// <summary>The tuning data asset, read once per world from assets/DataConfig.json and kept in the registry.</summary>
public static class GameData
{
    public static DataConfigSO Config(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        DataConfigSO? loaded = world.assets.Load<DataConfigSO>(DataConfigSO.AssetPath);
        if (loaded is null)
        {
            loaded = DataConfigLoader.LoadAsset(world.assets);
            world.assets.Register(DataConfigSO.AssetPath, loaded);
        }
        return loaded;
    }
}
