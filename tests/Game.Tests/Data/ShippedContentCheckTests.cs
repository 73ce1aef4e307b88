/*
 * Copies the shipped assets to a scratch folder, damages one thing in the copy and expects the
 * startup check to refuse it in a single line that names the place. Check does the copying, builds
 * a world on the copy, registers the content and runs ShippedContentCheck; it returns the caught
 * EngineException, or null when nothing was refused. The breakage names in Breakages are the case
 * labels in Break, so a new case needs an entry in both.
 */
using System.Text;
using Engine;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Data;

/// <summary>Broken shipped content stops the program before the first frame with one line naming the file, the object and the reason.</summary>
public class ShippedContentCheckTests
{
    /// <summary>A copy of the shipped assets in a scratch folder, changed by <paramref name="edit"/>, checked in a world of the game's content.</summary>
    private static EngineException? Check(Action<string>? edit)
    {
        // Each call gets a folder with a unique name, so tests running side by side do not touch
        // each other's files.
        string assets = Directory.CreateTempSubdirectory("tarnwick-assets-").FullName;
        try
        {
            foreach (string file in Directory.EnumerateFiles(ShippedAssets.Directory, "*", SearchOption.AllDirectories))
            {
                // The path relative to the asset folder is kept, so subfolders such as levels
                // appear in the copy where the game looks for them.
                string target = Path.Combine(assets, Path.GetRelativePath(ShippedAssets.Directory, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            // The edit has to come before registration, which already reads the tuning data; later
            // damage to that file could go unnoticed.
            edit?.Invoke(assets);
            // Declared inside the outer try, so the world is disposed before the finally block
            // deletes the folder it reads from.
            using var world = new World(new WorldSettings { logSink = null, assetsDirectory = assets });
            try
            {
                // The tuning data is first read while the content registers, as in the program.
                GameContent.Register(world);
                ShippedContentCheck.Run(world);
                return null;
            }
            catch (EngineException e)
            {
                // Only an EngineException becomes a result. Another exception type escapes and
                // fails the test, though the folder is still deleted.
                return e;
            }
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    private static void EditJson(string assets, string relative, string path, string value)
    {
        string file = Path.Combine(assets, relative);
        File.WriteAllText(file, JsonEdit.Set(File.ReadAllText(file), path, value));
    }

    /// <summary>
    /// Shows that the copy passes when left alone, so the refusals below come from the edits and
    /// not from the copying.
    /// </summary>
    [Fact]
    public void The_shipped_content_passes() => Assert.Null(Check(null));

    /// <summary>
    /// Each entry pairs a breakage with the fragments its message must hold, in any order.
    /// </summary>
    public static TheoryData<string, string[]> Breakages => new()
    {
        { "unknown bullet", ["DataConfig.json", "bulletPref", "no template named 'NoSuchBullet'"] },
        { "unknown sky box", ["DataConfig.json", "listSkybox[2]", "no sky box named 'Mars'"] },
        { "stray comma in the tuning data", ["DataConfig.json", "malformed JSON"] },
        { "list names a missing level", ["Levels.csv", "level 2", "no level file 'levels/Level99.json'"] },
        { "list without the Level column", ["Levels.csv", "\"Level\" column"] },
        { "empty list", ["Levels.csv", "names no level"] },
        { "track point far away", ["Level1.json", "track[1]", "beyond"] },
        { "too many objects", ["Level1.json", "objects", "more than the 1000"] },
        { "huge unit number", ["Level1.json", "objects[0]", "currentLevel", "at most 1073741824"] },
        { "unknown template", ["Level1.json", "objects[0]", "unknown template 'Castle'"] },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_content_is_one_line_naming_the_file_the_object_and_the_reason(string breakage, string[] named)
    {
        EngineException? failure = Check(assets => Break(assets, breakage));

        // Null means the broken content was let through, so this is checked before the message is
        // read.
        Assert.NotNull(failure);
        Assert.DoesNotContain('\n', failure.Message);
        foreach (string part in named)
        {
            Assert.Contains(part, failure.Message);
        }
    }

    private static void Break(string assets, string breakage)
    {
        string levels = Path.Combine(assets, "Levels.csv");
        string level1 = Path.Combine("levels", "Level1.json");
        // There is no default case: a misspelt breakage leaves the copy intact, Check returns null
        // and the test fails on its null check.
        switch (breakage)
        {
            case "unknown bullet":
                EditJson(assets, "DataConfig.json", "bulletPref", "\"NoSuchBullet\"");
                break;
            case "unknown sky box":
                EditJson(assets, "DataConfig.json", "listSkybox[2]", "\"Mars\"");
                break;
            case "stray comma in the tuning data":
                string config = Path.Combine(assets, "DataConfig.json");
                // Every opening brace gets a comma after it, so the parser stumbles at the first
                // object.
                File.WriteAllText(config, File.ReadAllText(config).Replace("{", "{,", StringComparison.Ordinal));
                break;
            case "list names a missing level":
                string[] lines = File.ReadAllLines(levels);
                lines[2] = "Level99";
                File.WriteAllLines(levels, lines);
                break;
            case "list without the Level column":
                File.WriteAllText(levels, "Name\nLevel1\n");
                break;
            case "empty list":
                // A header with no rows under it, unlike the case above, where a row exists but
                // the column has the wrong name.
                File.WriteAllText(levels, "Level\n");
                break;
            case "track point far away":
                EditJson(assets, level1, "track[1][0]", "-2147483649");
                break;
            case "too many objects":
                var objects = new StringBuilder("[");
                // 8000 rocks is well past the limit of 1000 that the message quotes.
                for (int i = 0; i < 8000; i++)
                {
                    objects.Append(i == 0 ? "" : ",").Append("{\"template\":\"Rock\",\"distance\":10,\"offset\":0,\"hp\":5}");
                }
                EditJson(assets, level1, "objects", objects.Append(']').ToString());
                break;
            case "huge unit number":
                // Two billion still fits an int, so it is the limit of 1073741824 (2^30) that
                // refuses it, not the number parsing.
                EditJson(assets, level1, "objects[0].currentLevel", "2000000000");
                break;
            case "unknown template":
                EditJson(assets, level1, "objects[0].template", "\"Castle\"");
                break;
        }
    }
}
