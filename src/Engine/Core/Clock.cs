namespace Engine;

/// <summary>
/// The world's one clock: scaled, unscaled, smoothed and fixed time. A frame delta is clamped to
/// <see cref="maximumDeltaTime"/>; fixed steps catch game time up in <see cref="fixedDeltaTime"/>
/// increments, capped per frame, and a remainder beyond the cap is dropped rather than carried.
/// </summary>
public sealed class Clock
{
    private const float SmoothingFactor = 0.1f;
    private float _timeScale = 1f;
    private double _time;
    private double _fixedTime;
    private double _unscaledTime;
    private bool _hasSmoothed;

    public float fixedDeltaTime { get; set; } = 0.02f;
    public float maximumDeltaTime { get; set; } = 1f / 3f;
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float smoothDeltaTime { get; private set; }
    public float time => (float)(inFixedStep ? _fixedTime : _time);
    public float fixedTime => (float)_fixedTime;
    public float unscaledTime => (float)_unscaledTime;
    public float realtimeSinceStartup => (float)_unscaledTime;
    public int frameCount { get; private set; }
    public bool inFixedStep { get; internal set; }

    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (value >= 0f && !float.IsNaN(value))
            {
                _timeScale = value;
            }
        }
    }

    /// <summary>The frame's delta as seen by the caller: the fixed step inside FixedUpdate.</summary>
    public float currentDeltaTime => inFixedStep ? fixedDeltaTime : deltaTime;
    public float currentUnscaledDeltaTime => inFixedStep ? fixedDeltaTime : unscaledDeltaTime;

    internal int maxFixedStepsPerFrame => Math.Max(1, (int)MathF.Ceiling(maximumDeltaTime / fixedDeltaTime));

    /// <summary>Advances the clock by one frame of <paramref name="realDelta"/> seconds and returns the fixed steps it owes.</summary>
    internal int BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }
        frameCount++;
        unscaledDeltaTime = realDelta;
        _unscaledTime += realDelta;
        deltaTime = MathF.Min(realDelta, maximumDeltaTime) * _timeScale;
        _time += deltaTime;
        UpdateSmoothed();
        return CountFixedSteps();
    }

    private void UpdateSmoothed()
    {
        if (!_hasSmoothed)
        {
            smoothDeltaTime = deltaTime;
            _hasSmoothed = true;
            return;
        }
        smoothDeltaTime += (deltaTime - smoothDeltaTime) * SmoothingFactor;
    }

    private int CountFixedSteps()
    {
        if (_timeScale <= 0f)
        {
            _fixedTime = Math.Max(_fixedTime, _time - fixedDeltaTime);
            return 0;
        }
        double owed = (_time - _fixedTime) / fixedDeltaTime;
        int steps = (int)Math.Floor(owed + 1e-6);
        int cap = maxFixedStepsPerFrame;
        if (steps > cap)
        {
            _fixedTime = _time - cap * (double)fixedDeltaTime;
            steps = cap;
        }
        return Math.Max(0, steps);
    }

    internal void AdvanceFixedStep() => _fixedTime += fixedDeltaTime;
}
