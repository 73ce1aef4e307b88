namespace Engine.Tweening;

/// <summary>
/// A handle to a sequence: tweens and callbacks placed on one timeline that plays, loops, eases and
/// ends as one tween. Build it before its first update; a tween placed in it is played by it alone.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    private readonly Tween _handle;

    internal Sequence(TweenCore core) => _handle = new Tween(core);

    TweenCore? ITweenHandle.live => live;

    private TweenCore? live => _handle.live is { kind: TweenKind.Sequence } core ? core : null;

    public static implicit operator Tween(Sequence sequence) => sequence._handle;

    /// <summary>Places <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        if (Buildable() is { } s)
        {
            s.manager.Nest(s, s.duration, tween);
        }
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at the same time as the tween appended or inserted last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Buildable() is { } s)
        {
            float at = s.lastInsertTime;
            s.manager.Nest(s, at, tween);
        }
        return this;
    }

    public Sequence Insert(float atTime, Tween tween)
    {
        if (Buildable() is { } s)
        {
            s.manager.Nest(s, MathF.Max(0f, atTime), tween);
        }
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        if (Buildable() is { } s && interval > 0f)
        {
            s.duration += interval;
        }
        return this;
    }

    /// <summary>Adds an empty stretch at the start, moving everything already placed later.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (Buildable() is { } s && interval > 0f)
        {
            s.PrependInterval(interval);
        }
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (Buildable() is { } s)
        {
            s.InsertCallback(s.duration, callback);
        }
        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (Buildable() is { } s)
        {
            s.InsertCallback(MathF.Max(0f, atTime), callback);
        }
        return this;
    }

    private TweenCore? Buildable()
    {
        TweenCore? s = live;
        if (s is not null && s.started)
        {
            s.manager.Warn("A sequence cannot change once it has started playing.");
            return null;
        }
        return s;
    }

    public override string ToString() => _handle.ToString();
}
