/*
 * Roots paths at the folder the tests run from, not the working directory, and takes the level
 * folder's name from the loader, so tests and game agree on it.
 */
using Tarnwick;

namespace Game.Tests.Data;

/// <summary>The data files shipped with the game, as copied next to the tests.</summary>
internal static class ShippedAssets
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string DataConfigPath => Path.Combine(Directory, "DataConfig.json");

    public static string LevelPath(string name) => Path.Combine(Directory, LevelFileLoader.AssetFolder, name + ".json");

    public static string ReadDataConfig() => File.ReadAllText(DataConfigPath);

    public static DataConfig LoadDataConfig() => DataConfigLoader.Load(ReadDataConfig(), DataConfigPath);

    /// <summary>
    /// Sorted ordinally because directory enumeration promises no order of its own.
    /// </summary>
    public static IEnumerable<string> LevelFiles() =>
        System.IO.Directory.EnumerateFiles(Path.Combine(Directory, LevelFileLoader.AssetFolder), "*.json").Order(StringComparer.Ordinal);
}
