using Engine;

namespace Tarnwick.Content;

/// <summary>What the program was asked for at launch that the game content acts on.</summary>
public sealed record LaunchSettings
{
    private static readonly PerWorld<LaunchSettings> _settings = new(static _ => new LaunchSettings());

    /// <summary>An automatic player plays (<see cref="AutoPlayer"/> on the gameplay object).</summary>
    public bool bot { get; init; }

    /// <summary>How many levels the automatic player plays back to back before it quits.</summary>
    public int levels { get; init; } = 1;

    /// <summary>The start-up splash shows, and the screens are built once behind it (<see cref="ScreenWarmUp"/>): set for a window.</summary>
    public bool splash { get; init; }

    /// <summary>A screen or popup to open over the level once it stands (<see cref="ScreenShowcase"/>).</summary>
    public string? show { get; init; }

    /// <summary>The shown screen ends the program once it has stood open for its measured second (the program saves a screenshot then).</summary>
    public bool quitAfterShow { get; init; }

    public static LaunchSettings Of(World world) => _settings.Of(world);

    /// <summary>Sets what <paramref name="world"/>'s content reads; call before the first scene loads.</summary>
    public static void Use(World world, LaunchSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        _settings.Set(world, settings);
    }
}
