namespace Tarnwick;

/// <summary>How the automatic player reads one object of the track.</summary>
public enum SurveyKind
{
    /// <summary>Stands where it is (a pickup, a gate, a base, money, a money box, a door panel, a button).</summary>
    Standing = 0,

    /// <summary>Rolls toward the squad once it is near (a rock).</summary>
    Rolling = 1,

    /// <summary>Slides from side to side at a steady speed between two ends (a sliding trap, a moving gate).</summary>
    Sliding = 2,

    /// <summary>A hammer swinging across its gantry; only its low part strikes.</summary>
    Swinging = 3,

    /// <summary>A bar turning about its post, sweeping the track.</summary>
    Turning = 4,
}
