namespace Engine.Tweening;

/// <summary>
/// A handle to a running tween, delayed call or sequence. Tweens are pooled, so the handle names
/// one use of a pooled tween: once that tween has ended, every call on the handle is a harmless
/// no-op and <see cref="TweenExtensions.IsActive{T}"/> is false. <c>default(Tween)</c> is "none".
/// </summary>
public readonly struct Tween : ITweenHandle
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.generation;
    }

    internal TweenCore? live => _core is not null && _core.generation == _generation && !_core.halted ? _core : null;

    TweenCore? ITweenHandle.live => live;

    public override string ToString() => live is { } core ? $"Tween ({core.kind}, {core.fullPosition:0.###}s)" : "Tween (none)";
}
