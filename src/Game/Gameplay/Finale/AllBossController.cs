using Engine;

namespace Tarnwick;

/// <summary>The set of bosses beyond the finish line. Filled in by the finale work.</summary>
public sealed class AllBossController : Behaviour
{
    public List<BossType2> listBossType2 = new();

    /// <summary>Starts the bosses' fight.</summary>
    public void Setup()
    {
        // TODO(finale)
    }

    public void SpecialSetTargetBoss()
    {
        // TODO(finale)
    }
}
