/*
 * Fuzzes the tuning data with the shipped file as the valid starting point. The inherited Run
 * registers the mutated text under assetPath and then calls Check, which loads that text and
 * checks the result against the shipped content.
 */
using Engine;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Fuzz;

/// <summary>The tuning data (DataConfig.json), read and its names resolved as before the first frame.</summary>
internal sealed class TuningDataKind : TextAssetKind
{
    public override string name => "tuning data";

    public override byte[] valid { get; } = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", DataConfigSO.AssetPath + ".json"));

    protected override string assetPath => DataConfigSO.AssetPath;

    protected override string fileName => DataConfigSO.AssetPath + ".json";

    protected override void Check(World world)
    {
        // Fetches the registered text, not the file on disk, so the mutated input is what gets
        // loaded.
        TextAsset asset = world.assets.Require<TextAsset>(assetPath);
        DataConfig data = DataConfigLoader.Load(asset.text, fileName);
        ShippedContentCheck.CheckTuningData(world, data, fileName);
    }
}
