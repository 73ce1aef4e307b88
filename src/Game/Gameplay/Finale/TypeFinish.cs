namespace Tarnwick;

/// <summary>The finale a level's finish line plays.</summary>
public enum TypeFinish
{
    /// <summary>The run simply ends.</summary>
    Type1 = 0,

    /// <summary>The squad stops and shoots at the bosses beyond the finish.</summary>
    Type2 = 1,

    /// <summary>The squad's units become guns on the merge grid and fight the bosses there.</summary>
    Type3 = 2,
}
