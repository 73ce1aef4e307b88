namespace Tarnwick;

/// <summary>How a merge-grid fighter attacks; stored in the profile's saved grid as its integer value.</summary>
public enum TypeFinish3CharAttack
{
    Range = 0,
    Melee = 1,
}
