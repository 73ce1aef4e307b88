/*
 * Checks that LevelManager takes level names from the "Level" column of a CSV asset.
 * WorldWithLevels registers that asset before the first access to Levels, which matters because
 * the list is loaded then and kept for the world until LoadLevels is called.
 */
using Engine;
using Tarnwick;

namespace Game.Tests.Framework;

public class LevelManagerTests
{
    private static World WorldWithLevels(string csv)
    {
        World world = FrameworkWorld.Create();
        world.assets.Register("Levels", new TextAsset("Levels", csv));
        return world;
    }

    /// <summary>
    /// The column is found by its header, not its position. A blank line between rows counts as a
    /// level with an empty name, hence the two spaces in "L1  L2", but the final newline adds none.
    /// </summary>
    [Theory]
    [InlineData("Level,Note\nL1,first\nL2,second\n", "L1 L2")]
    [InlineData("Note,Level\nfirst,L1\nsecond,L2\n", "L1 L2")]
    [InlineData("Level,Note\r\nL1,first\r\nL2,second\r\n", "L1 L2")]
    [InlineData("Level\nL1\nL2", "L1 L2")]
    [InlineData("Level\nL1\n\nL2\n", "L1  L2")]
    [InlineData(",Level\nx,\"L,1\"\n", "L,1")]
    [InlineData("Level\n", "")]
    public void Levels_come_from_the_Level_column_in_file_order(string csv, string expected)
    {
        using World world = WorldWithLevels(csv);

        Assert.Equal(expected, string.Join(" ", LevelManager.Levels));
    }

    [Theory]
    [InlineData("Name,Note\nL1,x\n", "no \"Level\" column")]
    [InlineData("Level,Level\nL1,L2\n", "names the column \"Level\" twice")]
    [InlineData("Note,Level\nx,L1\nonly\n", "line 3")]
    [InlineData("", "no header line")]
    public void A_malformed_list_is_an_error_naming_the_problem(string csv, string problem)
    {
        using World world = WorldWithLevels(csv);

        var error = Assert.Throws<InvalidDataException>(() => LevelManager.Levels);
        Assert.Contains(problem, error.Message);
        Assert.Contains("Levels", error.Message);
    }

    [Fact]
    public void The_list_is_read_once_per_world_and_reloading_replaces_it()
    {
        using World world = WorldWithLevels("Level\nA\n");
        List<string> first = LevelManager.Levels;
        world.assets.Register("Levels", new TextAsset("Levels", "Level\nB\nC\n"));

        Assert.Same(first, LevelManager.Levels);
        LevelManager.LoadLevels();
        Assert.Equal(["B", "C"], LevelManager.Levels);
        // Reloading builds a new list, so one handed out earlier keeps its contents.
        Assert.Equal(["A"], first);

        using World other = WorldWithLevels("Level\nD\n");
        Assert.Equal(["D"], LevelManager.Levels);
    }

    [Fact]
    public void The_shipped_level_list_names_levels()
    {
        using World world = FrameworkWorld.Create();

        // No asset is registered here, so the list comes from the game's own assets.
        Assert.NotEmpty(LevelManager.Levels);
        Assert.DoesNotContain("", LevelManager.Levels);
    }
}
