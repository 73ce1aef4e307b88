namespace Engine.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>: how long one play lasts and whether it repeats.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, bool loop, float length, float speed, int index)
    {
        this.name = name;
        this.loop = loop;
        this.length = length;
        this.speed = speed;
        this.index = index;
    }

    public string name { get; }
    public bool loop { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float length { get; }

    /// <summary>Playback rate of this state, multiplied with the animator's own speed.</summary>
    public float speed { get; }

    /// <summary>Position in the controller's state list.</summary>
    public int index { get; }

    public int transitionCount => transitions.Count;
    public AnimatorTransition GetTransition(int i) => transitions[i];

    public override string ToString() => name;
}
