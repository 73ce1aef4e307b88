using Engine;

namespace Tarnwick;

/// <summary>On the touch canvas: the player's first drag starts the run.</summary>
public sealed class CanvasController : Behaviour
{
    public bool isPlay;

    /// <summary>Bound to the drag-begin event of the touch area; only the first call starts the run.</summary>
    public void OnDragStart()
    {
        if (isPlay)
        {
            return;
        }
        isPlay = true;
        Gameplay.Instance.Play();
    }
}
