namespace Tarnwick;

/// <summary>The cheat menu's list of every level; each opening scrolls to the current one (the first opening shows the top).</summary>
public sealed class LevelSelector : OptimizedScrollViewY
{
    private bool _initialised;

    protected override void OnEnable()
    {
        MoveTo(Profile.Level - 1);
        if (!_initialised)
        {
            _initialised = true;
            Init(LevelManager.Levels.Count);
        }
    }
}
