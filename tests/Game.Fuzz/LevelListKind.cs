/*
 * Supplies the shipped level list as the example to mutate, and checks an input by loading it
 * before validating its content against the world.
 */
using Engine;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Fuzz;

/// <summary>The level list (Levels.csv), read and checked as before the first frame.</summary>
internal sealed class LevelListKind : TextAssetKind
{
    public override string name => "level list";

    public override byte[] valid { get; } = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", LevelManager.AssetPath + ".csv"));

    protected override string assetPath => LevelManager.AssetPath;

    protected override string fileName => LevelManager.AssetPath + ".csv";

    protected override void Check(World world)
    {
        // The type changes but the message and cause are kept, so unreadable list data leaves here
        // as an EngineException.
        try
        {
            LevelManager.LoadLevels();
        }
        catch (InvalidDataException e)
        {
            throw new EngineException(e.Message, e);
        }
        ShippedContentCheck.CheckLevelList(world);
    }
}
