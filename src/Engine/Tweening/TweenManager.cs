using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Runs the world's tweens and delayed calls once per frame, after Update and before LateUpdate.
/// Tweens are pooled: starting, playing and ending them allocates nothing once the pool is warm.
/// </summary>
/// <remarks>
/// Killed tweens keep their slot until the end of the next update, where the list is compacted in
/// order and their state returns to the pool; a tween started during an update (in a callback)
/// lies beyond the slots that update walks, so it first plays on the next frame.
/// </remarks>
public sealed class TweenManager
{
    private readonly List<TweenCore?> _active = new(64);
    private readonly Stack<TweenCore> _pool = new(64);
    private bool _needsCompaction;

    internal TweenManager(World world) => this.world = world;

    internal World world { get; }

    /// <summary>The ease of new tweens (sequences start linear).</summary>
    public Ease defaultEase { get; set; } = Ease.OutQuad;

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            TweenCore? core = _active[i];
            if (core is null || core.dead || !core.playing)
            {
                continue;
            }
            try
            {
                core.Tick(scaledDelta, unscaledDelta);
            }
            catch (Exception e)
            {
                MarkDead(core, notify: false);
                if (!world.Swallow(e, $"A tween on {core.target ?? "no target"}"))
                {
                    throw;
                }
            }
        }
        if (_needsCompaction)
        {
            Compact();
        }
    }

    // ---- creation ---------------------------------------------------------------------------

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(CreateValue(TweenProperty.Float, getter, setter, new Vector4(end, 0f, 0f, 0f), duration));

    /// <summary>An integer tween: the eased value is rounded (halves to even) before it is set.</summary>
    public Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        new(CreateValue(TweenProperty.Int, getter, setter, new Vector4(end, 0f, 0f, 0f), duration));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(CreateValue(TweenProperty.Vector2, getter, setter, new Vector4(end, 0f, 0f), duration));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(CreateValue(TweenProperty.Vector3, getter, setter, new Vector4(end, 0f), duration));

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(CreateValue(TweenProperty.Color, getter, setter, TweenValues.FromColor(end), duration));

    /// <summary>A tween of nothing but a number, handed to <paramref name="onUpdate"/> on every update.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        TweenCore core = CreateValue(TweenProperty.VirtualFloat, null, onUpdate, new Vector4(to, 0f, 0f, 0f), duration);
        core.start = new Vector4(from, 0f, 0f, 0f);
        return new Tween(core);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds, of real time
    /// unless <paramref name="ignoreTimeScale"/> is false. Killed or completed early, it never calls.
    /// </summary>
    public Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        TweenCore core = Spawn(TweenKind.Interval);
        core.duration = MathF.Max(0f, delay);
        core.onStepComplete = callback;
        core.independent = ignoreTimeScale;
        return new Tween(core);
    }

    public Sequence Sequence() => new(Spawn(TweenKind.Sequence));

    private TweenCore CreateValue(TweenProperty property, Delegate? getter, Delegate setter, Vector4 end, float duration)
    {
        TweenCore core = Create(TweenKind.Value, property, end, duration);
        core.getter = getter;
        core.setter = setter;
        return core;
    }

    /// <summary>A tween of a transform property, targeting the transform.</summary>
    internal TweenCore CreateTransformTween(Transform transform, TweenProperty property, Vector4 end, float duration, TweenKind kind = TweenKind.Value)
    {
        TweenCore core = Create(kind, property, end, duration);
        core.transform = transform;
        core.target = transform;
        return core;
    }

    private TweenCore Create(TweenKind kind, TweenProperty property, Vector4 end, float duration)
    {
        TweenCore core = Spawn(kind);
        core.property = property;
        core.end = end;
        core.duration = MathF.Max(0f, duration);
        return core;
    }

    private TweenCore Spawn(TweenKind kind)
    {
        TweenCore core = _pool.Count > 0 ? _pool.Pop() : new TweenCore(this);
        core.Reset(kind, defaultEase);
        core.slot = _active.Count;
        _active.Add(core);
        return core;
    }

    /// <summary>Hands <paramref name="tween"/> over to <paramref name="sequence"/> at <paramref name="atTime"/>.</summary>
    internal void Nest(TweenCore sequence, float atTime, Tween tween)
    {
        TweenCore? child = tween.live;
        if (child is null || child == sequence || child.parent is not null || child.started || child.slot < 0)
        {
            Warn("Only a live tween that has not started and is in no other sequence can be placed in a sequence.");
            return;
        }
        _active[child.slot] = null;
        child.slot = -1;
        child.parent = sequence;
        child.playing = true;
        _needsCompaction = true;
        sequence.InsertTween(atTime, child);
    }

    // ---- ending -----------------------------------------------------------------------------

    /// <summary>Ends a root tween; with <paramref name="complete"/> it first jumps to its end (not for endless ones).</summary>
    internal void Kill(TweenCore core, bool complete)
    {
        if (core.dead || core.parent is not null)
        {
            return;
        }
        if (complete)
        {
            core.CompleteNow();
        }
        MarkDead(core, notify: true);
    }

    /// <summary>Completes a root tween, then kills it if it is set to die on completion.</summary>
    internal void Complete(TweenCore core)
    {
        if (core.dead || core.parent is not null)
        {
            return;
        }
        core.CompleteNow();
        if (core.complete && core.autoKill)
        {
            MarkDead(core, notify: true);
        }
    }

    internal void MarkDead(TweenCore core, bool notify)
    {
        if (core.dead)
        {
            return;
        }
        core.dead = true;
        core.playing = false;
        core.generation++;
        _needsCompaction = true;
        if (notify)
        {
            core.onKill?.Invoke();
        }
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false) => KillWhere(targetOrId, complete);

    /// <summary>Kills every tween and delayed call; returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    /// <summary>Kills the live root tweens matching <paramref name="targetOrId"/> (all when null) that exist now.</summary>
    private int KillWhere(object? targetOrId, bool complete)
    {
        int killed = 0;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            TweenCore? core = _active[i];
            if (core is not null && !core.dead && (targetOrId is null || Matches(core, targetOrId)))
            {
                Kill(core, complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>True while a tween with this target or id is alive (and, if asked, playing).</summary>
    public bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            TweenCore? core = _active[i];
            if (core is not null && !core.dead && Matches(core, targetOrId) && (!alsoCheckIfIsPlaying || IsPlaying(core)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Tweens and delayed calls that are alive, not paused and not complete (nested ones are not counted).</summary>
    public int TotalPlayingTweens()
    {
        int playing = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            TweenCore? core = _active[i];
            if (core is not null && IsPlaying(core))
            {
                playing++;
            }
        }
        return playing;
    }

    private static bool IsPlaying(TweenCore core) => !core.dead && core.playing && !core.complete;

    private static bool Matches(TweenCore core, object targetOrId) =>
        ReferenceEquals(core.target, targetOrId) || (core.id is not null && core.id.Equals(targetOrId));

    internal void Warn(string message) => world.log.Write(LogLevel.Warning, message);

    // ---- pooling ----------------------------------------------------------------------------

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            TweenCore? core = _active[read];
            if (core is null)
            {
                continue;
            }
            if (core.dead)
            {
                Despawn(core);
                continue;
            }
            core.slot = write;
            _active[write++] = core;
        }
        _active.RemoveRange(write, _active.Count - write);
        _needsCompaction = false;
    }

    private void Despawn(TweenCore core)
    {
        if (core.items is { } items)
        {
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i].tween is { } child)
                {
                    Despawn(child);
                }
            }
        }
        core.Clear();
        core.dead = true;
        core.generation++;
        _pool.Push(core);
    }

    /// <summary>Cores waiting in the pool (for tests of pooling).</summary>
    internal int pooledCount => _pool.Count;
}
