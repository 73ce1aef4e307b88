namespace Tarnwick;

/// <summary>How one level played out: which level, how it stands or ended, and the coins it earned.</summary>
public sealed class RunResult
{
    /// <summary>The profile's level number the run was played at.</summary>
    public int level;

    /// <summary>The name of the level object played.</summary>
    public string levelName = "";

    /// <summary>The gameplay state last seen; <see cref="Gameplay.State.Win"/> or <see cref="Gameplay.State.Lose"/> once the run has ended.</summary>
    public Gameplay.State state;

    /// <summary>The level's earned coins (<see cref="Gameplay.CoinsEarned"/>) when last seen, kept from the moment the run ended.</summary>
    public int coinsEarned;

    /// <summary>Whether the level is a dino level.</summary>
    public bool dino;

    public bool ended => state is Gameplay.State.Win or Gameplay.State.Lose;
}
