namespace Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween over [start, end], or a callback at start.</summary>
internal struct SequenceItem
{
    public TweenCore? tween;
    public Action? callback;
    public float start;
    public float end;
}
