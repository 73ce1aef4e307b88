namespace Engine.Raylib;

/// <summary>Holds a world's sound while its window is out of focus (the host then stops stepping it), and lets it go after.</summary>
internal sealed class FocusPause(World world)
{
    private bool _holding;
    private bool _soundWasPaused;

    /// <summary>Starts or ends the hold; returns whether the world is held.</summary>
    public bool Hold(bool hold)
    {
        if (hold == _holding)
        {
            return hold;
        }
        _holding = hold;
        if (hold)
        {
            _soundWasPaused = world.audio.pause;
            world.audio.pause = true;
        }
        else
        {
            world.audio.pause = _soundWasPaused;
        }
        return hold;
    }
}
