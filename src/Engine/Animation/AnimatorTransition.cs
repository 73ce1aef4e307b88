namespace Engine.Animation;

/// <summary>
/// A move to <see cref="destination"/> that is taken when its trigger is set (which it then consumes)
/// and, for a transition with an exit time, once the state has played that far.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? source, AnimatorState destination, AnimatorParameter? trigger)
    {
        this.source = source;
        this.destination = destination;
        this.trigger = trigger;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? source { get; }
    public AnimatorState destination { get; }
    public AnimatorParameter? trigger { get; }

    /// <summary>Normalized time of the source state from which the transition may be taken; NaN for none.</summary>
    public float exitTime { get; init; } = float.NaN;
    public bool hasExitTime => !float.IsNaN(exitTime);

    /// <summary>Seconds over which the pose blends from the old state into the new one.</summary>
    public float duration { get; init; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; init; }
}
