namespace Tarnwick.Desktop;

/// <summary>A gun of <see cref="RunSummaryLevel.gridGuns"/>: its kind ("Range" or "Melee"), number and slot index.</summary>
public sealed class RunSummaryGridGun
{
    public string kind { get; init; } = "";
    public int level { get; init; }
    public int slot { get; init; }

    public static RunSummaryGridGun Of(GridGunResult gun) => new() { kind = gun.kind.ToString(), level = gun.level, slot = gun.slot };
}
