namespace Engine.Animation;

/// <summary>A named value declared by an <see cref="AnimatorController"/>; each animator holds its own copy.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorControllerParameterType type, int index)
    {
        this.name = name;
        this.type = type;
        this.index = index;
    }

    public string name { get; }
    public AnimatorControllerParameterType type { get; }

    /// <summary>Position in the controller's parameter list (and in each animator's value arrays).</summary>
    public int index { get; }

    public float defaultFloat { get; init; }
    public int defaultInt { get; init; }
    public bool defaultBool { get; init; }
}
