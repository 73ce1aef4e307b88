namespace Tarnwick;

/// <summary>How one level played out: which level and of what kind, how it stands or ended, and the coins it earned.</summary>
public sealed class RunResult
{
    /// <summary>The profile's level number the run was played at.</summary>
    public int level;

    /// <summary>The name of the level object played.</summary>
    public string levelName = "";

    /// <summary>The finale the level's finish line plays.</summary>
    public TypeFinish finish;

    /// <summary>The level is played with dinosaurs.</summary>
    public bool dino;

    /// <summary>The level is a hard level.</summary>
    public bool hard;

    /// <summary>At a merge-grid finish, the guns standing when the fight started (null until then, and at other finishes).</summary>
    public List<GridGunResult>? gridGuns;

    /// <summary>The gameplay state last seen; <see cref="Gameplay.State.Win"/> or <see cref="Gameplay.State.Lose"/> once the run has ended.</summary>
    public Gameplay.State state;

    /// <summary>The level's earned coins (<see cref="Gameplay.CoinsEarned"/>) when last seen, kept from the moment the run ended.</summary>
    public int coinsEarned;

    public bool ended => state is Gameplay.State.Win or Gameplay.State.Lose;
}
