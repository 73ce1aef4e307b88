namespace Engine.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> plays: named states, parameters and transitions.
/// Built once per kind of model and shared by all its animators. The first state added is the
/// default state. Building with a name that does not exist throws (a mistake in the building code);
/// animators asked at run time for an unknown name warn once per name and carry on.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _statesByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, AnimatorParameter> _parametersByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private readonly HashSet<string> _warnedStates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedParameters = new(StringComparer.Ordinal);

    public AnimatorController(string name = "AnimatorController") => this.name = name;

    public string name { get; }
    public AnimatorState? defaultState { get; private set; }
    public int stateCount => _states.Count;
    public int parameterCount => _parameters.Count;
    internal List<AnimatorTransition> anyStateTransitions => _anyStateTransitions;

    public AnimatorState GetState(int index) => _states[index];
    public AnimatorParameter GetParameter(int index) => _parameters[index];
    public AnimatorState? FindState(string stateName) => _statesByName.GetValueOrDefault(stateName);
    public AnimatorParameter? FindParameter(string parameterName) => _parametersByName.GetValueOrDefault(parameterName);

    /// <summary>Adds a state lasting <paramref name="length"/> seconds per play, repeating when <paramref name="loop"/> is set.</summary>
    public AnimatorState AddState(string stateName, bool loop = true, float length = 1f, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        if (_statesByName.ContainsKey(stateName))
        {
            throw new ArgumentException($"State '{stateName}' already exists in '{name}'.", nameof(stateName));
        }
        var state = new AnimatorState(stateName, loop, length, speed, _states.Count);
        _states.Add(state);
        _statesByName.Add(stateName, state);
        defaultState ??= state;
        return state;
    }

    public void SetDefaultState(string stateName) => defaultState = RequireState(stateName);

    public AnimatorParameter AddTrigger(string parameterName) => AddParameter(parameterName, AnimatorControllerParameterType.Trigger);

    public AnimatorParameter AddBool(string parameterName, bool defaultValue = false) =>
        AddParameter(parameterName, AnimatorControllerParameterType.Bool, defaultBool: defaultValue);

    public AnimatorParameter AddFloat(string parameterName, float defaultValue = 0f) =>
        AddParameter(parameterName, AnimatorControllerParameterType.Float, defaultFloat: defaultValue);

    public AnimatorParameter AddInteger(string parameterName, int defaultValue = 0) =>
        AddParameter(parameterName, AnimatorControllerParameterType.Int, defaultInt: defaultValue);

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> when <paramref name="trigger"/> is set (declared if new).</summary>
    public AnimatorTransition AddTransition(string from, string to, string trigger, float duration = 0f)
    {
        AnimatorState source = RequireState(from);
        var transition = new AnimatorTransition(source, RequireState(to), AddTrigger(trigger)) { duration = duration };
        source.transitions.Add(transition);
        return transition;
    }

    /// <summary>
    /// From whatever state is playing to <paramref name="to"/> when <paramref name="trigger"/> is set.
    /// Unless <paramref name="canTransitionToSelf"/>, it is not taken while <paramref name="to"/> already
    /// plays, and the trigger then stays set. Transitions from any state are tried before the current state's.
    /// </summary>
    public AnimatorTransition AddAnyStateTransition(string to, string trigger, float duration = 0f, bool canTransitionToSelf = false)
    {
        var transition = new AnimatorTransition(null, RequireState(to), AddTrigger(trigger))
        {
            duration = duration,
            canTransitionToSelf = canTransitionToSelf,
        };
        _anyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once <paramref name="from"/> has played to <paramref name="exitTime"/> (normalized).</summary>
    public AnimatorTransition AddExitTransition(string from, string to, float exitTime = 1f, float duration = 0f)
    {
        AnimatorState source = RequireState(from);
        var transition = new AnimatorTransition(source, RequireState(to), null) { exitTime = exitTime, duration = duration };
        source.transitions.Add(transition);
        return transition;
    }

    /// <summary>Logs a warning the first time an unknown state name is asked for.</summary>
    internal void WarnUnknownState(string stateName)
    {
        if (_warnedStates.Add(stateName))
        {
            Debug.LogWarning($"Animator controller '{name}': state '{stateName}' could not be found.");
        }
    }

    /// <summary>Logs a warning the first time a parameter name is missing or used as the wrong kind.</summary>
    internal void WarnParameter(string parameterName, AnimatorControllerParameterType expected)
    {
        if (!_warnedParameters.Add(parameterName))
        {
            return;
        }
        AnimatorParameter? existing = FindParameter(parameterName);
        Debug.LogWarning(existing is null
            ? $"Animator controller '{name}': parameter '{parameterName}' does not exist."
            : $"Animator controller '{name}': parameter '{parameterName}' is a {existing.type}, not a {expected}.");
    }

    private AnimatorParameter AddParameter(string parameterName, AnimatorControllerParameterType type,
        float defaultFloat = 0f, int defaultInt = 0, bool defaultBool = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        if (_parametersByName.TryGetValue(parameterName, out AnimatorParameter? existing))
        {
            if (existing.type != type)
            {
                throw new ArgumentException($"Parameter '{parameterName}' of '{name}' is a {existing.type}, not a {type}.", nameof(parameterName));
            }
            return existing;
        }
        var parameter = new AnimatorParameter(parameterName, type, _parameters.Count)
        {
            defaultFloat = defaultFloat,
            defaultInt = defaultInt,
            defaultBool = defaultBool,
        };
        _parameters.Add(parameter);
        _parametersByName.Add(parameterName, parameter);
        return parameter;
    }

    private AnimatorState RequireState(string stateName) =>
        FindState(stateName) ?? throw new ArgumentException($"State '{stateName}' does not exist in '{name}'.", nameof(stateName));
}
