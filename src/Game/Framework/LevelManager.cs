using System.Runtime.CompilerServices;
using Engine;

namespace Tarnwick;

/// <summary>
/// The play order of the level objects, read on first use from the CSV text asset "Levels": a header
/// line naming the columns, then one level per line; the "Level" column holds the level's name.
/// The list is kept per world (one running game), so worlds never share a stale list.
/// </summary>
public static class LevelManager
{
    public const string AssetPath = "Levels";
    public const string LevelColumn = "Level";
    private const int InitialCapacity = 100;

    private static readonly ConditionalWeakTable<World, List<string>> _levels = new();

    /// <summary>The level names in play order, loaded on first use.</summary>
    public static List<string> Levels
    {
        get
        {
            World world = World.RequireCurrent();
            if (_levels.TryGetValue(world, out List<string>? levels))
            {
                return levels;
            }
            return LoadCsv(AssetPath);
        }
    }

    /// <summary>Reads the list again from the asset, replacing the one loaded before.</summary>
    public static void LoadLevels() => LoadCsv(AssetPath);

    /// <summary>
    /// Loads the list from the text asset at <paramref name="csvFile"/>. A header without a "Level"
    /// column, a repeated header name or a level line too short to reach the column is an error
    /// naming the asset, and leaves any list loaded before in place.
    /// </summary>
    private static List<string> LoadCsv(string csvFile)
    {
        World world = World.RequireCurrent();
        TextAsset asset = world.assets.Require<TextAsset>(csvFile);
        string source = asset.sourcePath ?? csvFile;
        var columns = new Dictionary<string, int>(StringComparer.Ordinal);
        var levels = new List<string>(InitialCapacity);
        int levelColumn = -1;
        CSVReader.LoadFromString(asset.text, (lineIndex, line) =>
        {
            if (lineIndex == 0)
            {
                levelColumn = ReadHeader(source, line, columns);
                return;
            }
            if (levelColumn >= line.Count)
            {
                throw new InvalidDataException($"Level list '{source}', line {lineIndex + 1}: it has {line.Count} field(s), but the \"{LevelColumn}\" column is field {levelColumn + 1}.");
            }
            levels.Add(line[levelColumn]);
        });
        if (levelColumn < 0)
        {
            throw new InvalidDataException($"Level list '{source}' has no header line.");
        }
        _levels.AddOrUpdate(world, levels);
        return levels;
    }

    private static int ReadHeader(string source, List<string> header, Dictionary<string, int> columns)
    {
        for (int i = 0; i < header.Count; i++)
        {
            string name = header[i];
            if (name.Length > 0 && !columns.TryAdd(name, i))
            {
                throw new InvalidDataException($"Level list '{source}': the header names the column \"{LogText.Short(name)}\" twice.");
            }
        }
        if (!columns.TryGetValue(LevelColumn, out int levelColumn))
        {
            throw new InvalidDataException($"Level list '{source}': the header has no \"{LevelColumn}\" column.");
        }
        return levelColumn;
    }
}
