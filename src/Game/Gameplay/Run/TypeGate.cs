namespace Tarnwick;

/// <summary>What a gate does to the unit that passes it, or to the whole squad.</summary>
public enum TypeGate
{
    /// <summary>The passing unit's number and damage double.</summary>
    Lvx2 = 0,

    /// <summary>The passing unit's number and damage halve (a 2 stays a 2).</summary>
    LvDiv2 = 1,

    /// <summary>Multi-shot on for the whole squad.</summary>
    MultiShot = 2,

    /// <summary>Spread-shot on for the whole squad.</summary>
    SpreadShot = 3,

    /// <summary>Squad fire rate up by 8.</summary>
    FireRateUp = 4,

    /// <summary>Squad fire rate down by 8, never below 0.</summary>
    FireRateDown = 5,

    /// <summary>One new unit joins.</summary>
    AddChar = 6,

    /// <summary>Two new units join.</summary>
    AddCharx2 = 7,

    /// <summary>Looks like a good gate; changes nothing in the squad.</summary>
    AddRange = 8,

    /// <summary>Looks like a bad gate; changes nothing in the squad.</summary>
    MinusRange = 9,
}
