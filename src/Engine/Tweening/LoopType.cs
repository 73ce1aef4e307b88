namespace Engine.Tweening;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle plays from the start value again.</summary>
    Restart,

    /// <summary>Odd cycles play the eased curve backwards.</summary>
    Yoyo,

    /// <summary>Every cycle starts where the previous one ended, adding the change again.</summary>
    Incremental,
}
