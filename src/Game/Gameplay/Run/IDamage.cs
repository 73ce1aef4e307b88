namespace Tarnwick;

/// <summary>Something that takes blows: bosses and merge-grid fighters.</summary>
public interface IDamage
{
    /// <summary>Loses <paramref name="dmg"/> hit points and reacts (hit effect, death).</summary>
    void HealthCaculate(float dmg);
}
