namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and hands the result to a procedural
/// <see cref="pose"/> every frame.
/// <para>
/// Frame order: game code sets triggers and parameters in <c>Update</c>; in <c>LateUpdate</c> the
/// animator advances the current state by <c>Time.deltaTime</c> × <see cref="speed"/> × the state's
/// speed, takes at most one transition (transitions from any state first, then the current
/// state's, each list in the order added; a taken transition consumes its trigger and starts its
/// destination at time 0), and poses the model. A trigger that no transition takes stays set until one
/// does or it is reset. <see cref="Play(string)"/> switches at once, and does nothing when the state
/// already plays; <see cref="Play(string, float)"/> always restarts at the given time.
/// </para>
/// <para>
/// Unknown state or parameter names, calls without a controller and calls while the object is
/// inactive log one warning (per name, per controller) and are ignored. When the object is activated
/// again, the animator returns to the default state with default parameters unless
/// <see cref="keepStateOnDisable"/> is set.
/// </para>
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private AnimatorState? _current;
    private float _time;
    private AnimatorState? _previous;
    private float _previousTime;
    private float _blendDuration;
    private float _blendElapsed;
    private bool[] _bools = [];
    private float[] _floats = [];
    private int[] _ints = [];
    private bool _enabledBefore;
    private bool _warnedNoController;
    private bool _warnedInactive;

    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    /// <summary>The model posed each frame from the current state.</summary>
    public IAnimatedPose? pose { get; set; }

    /// <summary>Playback rate of the whole animator.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Advance by unscaled time, so the animation runs on while the game is paused.</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>Keep state and parameters when the object is deactivated and activated again.</summary>
    public bool keepStateOnDisable { get; set; }

    /// <summary>Raised with the state's name whenever a state is entered, by a transition or by Play.</summary>
    public event Action<string>? onStateEntered;

    public AnimatorState? currentState => _current;

    /// <summary>Plays of the current state so far (1 = one full play); keeps growing past 1.</summary>
    public float normalizedTime => _current is null ? 0f : _time / _current.length;

    public bool isInTransition => _previous is not null;

    /// <summary>The current state's name, or an empty string without a controller.</summary>
    public string GetCurrentStateName() => _current?.name ?? string.Empty;

    public bool IsInState(string stateName) => _current is not null && string.Equals(_current.name, stateName, StringComparison.Ordinal);

    public void SetTrigger(string parameterName) => Write(ref _bools, parameterName, AnimatorControllerParameterType.Trigger, true);

    public void ResetTrigger(string parameterName) => Write(ref _bools, parameterName, AnimatorControllerParameterType.Trigger, false);

    /// <summary>Whether the trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string parameterName) => Read(ref _bools, parameterName, AnimatorControllerParameterType.Trigger);

    public void SetBool(string parameterName, bool value) => Write(ref _bools, parameterName, AnimatorControllerParameterType.Bool, value);

    public bool GetBool(string parameterName) => Read(ref _bools, parameterName, AnimatorControllerParameterType.Bool);

    public void SetFloat(string parameterName, float value) => Write(ref _floats, parameterName, AnimatorControllerParameterType.Float, value);

    public float GetFloat(string parameterName) => Read(ref _floats, parameterName, AnimatorControllerParameterType.Float);

    public void SetInteger(string parameterName, int value) => Write(ref _ints, parameterName, AnimatorControllerParameterType.Int, value);

    public int GetInteger(string parameterName) => Read(ref _ints, parameterName, AnimatorControllerParameterType.Int);

    /// <summary>Switches to the state at once; does nothing if it already plays.</summary>
    public void Play(string stateName)
    {
        AnimatorState? state = StateForPlay(stateName);
        if (state is not null && state != _current)
        {
            Enter(state, 0f, 0f);
        }
    }

    /// <summary>Switches to the state at once, starting at <paramref name="normalizedTime"/>, even if it already plays.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        AnimatorState? state = StateForPlay(stateName);
        if (state is not null)
        {
            Enter(state, normalizedTime, 0f);
        }
    }

    /// <summary>Switches to the state at once, blending the pose over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration)
    {
        AnimatorState? state = StateForPlay(stateName);
        if (state is not null && state != _current)
        {
            Enter(state, 0f, duration);
        }
    }

    /// <summary>Back to the controller's default state, with every parameter at its default.</summary>
    public void Rebind()
    {
        _current = null;
        _previous = null;
        _time = 0f;
        ResetParameters();
        if (_controller?.defaultState is AnimatorState initial)
        {
            Enter(initial, 0f, 0f);
        }
    }

    protected internal override void OnEnable()
    {
        if (_enabledBefore && !keepStateOnDisable)
        {
            Rebind();
        }
        _enabledBefore = true;
    }

    protected internal override void LateUpdate() => Tick(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>Advances by <paramref name="deltaTime"/> seconds, takes a due transition and poses the model.</summary>
    internal void Tick(float deltaTime)
    {
        if (_current is null)
        {
            return;
        }
        EnsureStorage();
        float step = deltaTime * speed;
        _time += step * _current.speed;
        AdvanceBlend(step);
        AnimatorTransition? transition = FindTransition();
        if (transition is not null)
        {
            if (transition.trigger is AnimatorParameter trigger)
            {
                _bools[trigger.index] = false;
            }
            Enter(transition.destination, 0f, transition.duration);
        }
        ApplyPose();
    }

    private void AdvanceBlend(float step)
    {
        if (_previous is null)
        {
            return;
        }
        _previousTime += step * _previous.speed;
        _blendElapsed += step;
        if (_blendElapsed >= _blendDuration)
        {
            _previous = null;
        }
    }

    private AnimatorTransition? FindTransition()
    {
        List<AnimatorTransition> anyState = _controller!.anyStateTransitions;
        for (int i = 0; i < anyState.Count; i++)
        {
            AnimatorTransition t = anyState[i];
            if ((t.destination != _current || t.canTransitionToSelf) && ConditionsMet(t))
            {
                return t;
            }
        }
        List<AnimatorTransition> own = _current!.transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (ConditionsMet(own[i]))
            {
                return own[i];
            }
        }
        return null;
    }

    private bool ConditionsMet(AnimatorTransition t) =>
        (t.trigger is null || _bools[t.trigger.index]) && (!t.hasExitTime || normalizedTime >= t.exitTime);

    private void Enter(AnimatorState state, float normalizedStart, float blendDuration)
    {
        if (blendDuration > 0f && _current is not null)
        {
            _previous = _current;
            _previousTime = _time;
            _blendDuration = blendDuration;
            _blendElapsed = 0f;
        }
        else
        {
            _previous = null;
        }
        _current = state;
        _time = normalizedStart * state.length;
        onStateEntered?.Invoke(state.name);
    }

    private void ApplyPose()
    {
        if (pose is null || _current is null)
        {
            return;
        }
        float previousNormalized = _previous is null ? 0f : _previousTime / _previous.length;
        float weight = _previous is null ? 1f : Mathf.Clamp01(_blendElapsed / _blendDuration);
        pose.ApplyPose(this, new AnimatorPose(_current, normalizedTime, _previous, previousNormalized, weight));
    }

    private AnimatorState? StateForPlay(string stateName)
    {
        if (!CanPlay())
        {
            return null;
        }
        AnimatorState? state = _controller!.FindState(stateName);
        if (state is null)
        {
            _controller.WarnUnknownState(stateName);
        }
        return state;
    }

    /// <summary>
    /// Stores a parameter value. The array is passed by reference because the look-up may grow the
    /// value arrays when the controller gained parameters.
    /// </summary>
    private void Write<T>(ref T[] values, string parameterName, AnimatorControllerParameterType type, T value)
    {
        int index = CanPlay() ? Lookup(parameterName, type) : -1;
        if (index >= 0)
        {
            values[index] = value;
        }
    }

    private T Read<T>(ref T[] values, string parameterName, AnimatorControllerParameterType type) where T : struct
    {
        int index = Lookup(parameterName, type);
        return index >= 0 ? values[index] : default;
    }

    /// <summary>The parameter's index in the value arrays, or -1 (with a warning) when it is missing or of another kind.</summary>
    private int Lookup(string parameterName, AnimatorControllerParameterType type)
    {
        if (_controller is null)
        {
            WarnNoController();
            return -1;
        }
        AnimatorParameter? parameter = _controller.FindParameter(parameterName);
        if (parameter is null || parameter.type != type)
        {
            _controller.WarnParameter(parameterName, type);
            return -1;
        }
        EnsureStorage();
        return parameter.index;
    }

    private bool CanPlay()
    {
        if (_controller is null)
        {
            WarnNoController();
            return false;
        }
        if (!isActiveAndEnabled)
        {
            if (!_warnedInactive)
            {
                _warnedInactive = true;
                Debug.LogWarning($"Animator on '{name}' is not playing: its object is inactive or the animator is disabled.");
            }
            return false;
        }
        return true;
    }

    private void WarnNoController()
    {
        if (!_warnedNoController)
        {
            _warnedNoController = true;
            Debug.LogWarning($"Animator on '{name}' has no controller.");
        }
    }

    /// <summary>Grows the value arrays when parameters were added to the controller after binding.</summary>
    private void EnsureStorage()
    {
        int count = _controller?.parameterCount ?? 0;
        if (_bools.Length == count)
        {
            return;
        }
        int old = _bools.Length;
        Array.Resize(ref _bools, count);
        Array.Resize(ref _floats, count);
        Array.Resize(ref _ints, count);
        SetDefaults(Math.Min(old, count));
    }

    private void ResetParameters()
    {
        EnsureStorage();
        SetDefaults(0);
    }

    private void SetDefaults(int from)
    {
        for (int i = from; i < _bools.Length; i++)
        {
            AnimatorParameter p = _controller!.GetParameter(i);
            _bools[i] = p.defaultBool;
            _floats[i] = p.defaultFloat;
            _ints[i] = p.defaultInt;
        }
    }
}
