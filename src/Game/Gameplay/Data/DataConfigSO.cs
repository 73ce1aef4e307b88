using System.Diagnostics.CodeAnalysis;

namespace Tarnwick;

/// <summary>The tuning data asset: holds the game's one <see cref="Tarnwick.DataConfig"/>.</summary>
public sealed class DataConfigSO
{
    /// <summary>The asset path of the shipped tuning data ("DataConfig.json" in the assets folder).</summary>
    public const string AssetPath = "DataConfig";

    public DataConfigSO(DataConfig dataConfig)
    {
        ArgumentNullException.ThrowIfNull(dataConfig);
        DataConfig = dataConfig;
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public DataConfig DataConfig { get; }
}
