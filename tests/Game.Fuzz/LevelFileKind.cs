using Engine;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Fuzz;

/// <summary>A level file (the shipped Level4, with rocks, gates and bases), read and checked as before the first frame.</summary>
internal sealed class LevelFileKind : TextAssetKind
{
    private const string Level = "Level4";

    public override string name => "level file";

    public override byte[] valid { get; } = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", LevelFileLoader.AssetFolder, Level + ".json"));

    protected override string assetPath => $"{LevelFileLoader.AssetFolder}/{Level}";

    protected override string fileName => $"{LevelFileLoader.AssetFolder}/{Level}.json";

    protected override void Check(World world) => ShippedContentCheck.CheckLevel(world, Level);
}
