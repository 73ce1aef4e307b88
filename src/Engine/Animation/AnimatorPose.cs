namespace Engine.Animation;

/// <summary>
/// What a pose function needs for one frame: the state and how far it has played, and while a
/// transition blends, the state it comes from and the weight of the new one.
/// </summary>
public readonly struct AnimatorPose
{
    public AnimatorPose(AnimatorState state, float normalizedTime, AnimatorState? previousState, float previousNormalizedTime, float weight)
    {
        this.state = state;
        this.normalizedTime = normalizedTime;
        this.previousState = previousState;
        this.previousNormalizedTime = previousNormalizedTime;
        this.weight = weight;
    }

    public AnimatorState state { get; }
    public string stateName => state.name;

    /// <summary>Plays of the state so far: the whole part counts completed loops.</summary>
    public float normalizedTime { get; }

    /// <summary>Position within one play, 0 to 1: wraps on a looping state, holds at 1 on one that has ended.</summary>
    public float cycle => Cycle(state, normalizedTime);

    public AnimatorState? previousState { get; }
    public float previousNormalizedTime { get; }
    public float previousCycle => previousState is null ? 0f : Cycle(previousState, previousNormalizedTime);

    /// <summary>Weight of <see cref="state"/> against <see cref="previousState"/>: 1 when no blend is running.</summary>
    public float weight { get; }

    private static float Cycle(AnimatorState state, float normalizedTime) =>
        state.loop ? normalizedTime - MathF.Floor(normalizedTime) : Mathf.Clamp01(normalizedTime);
}
