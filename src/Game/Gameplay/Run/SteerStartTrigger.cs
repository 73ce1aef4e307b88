using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>On the touch field, beside the drag trigger: the first push of the steering controls starts the run, as the first drag does.</summary>
public sealed class SteerStartTrigger : Behaviour
{
    public CanvasController? target;

    protected override void Update()
    {
        if (target is null || target.isPlay || !WantsToStart())
        {
            return;
        }
        // Only where a drag could start it: the field shown and nothing (a popup, a shield) over it.
        if (world.eventSystem.IsReachable(gameObject))
        {
            target.OnDragStart();
        }
    }

    private static bool WantsToStart() => SteerInput.Axis() != 0f || (IsDinoLevel() && SteerInput.HoldingRun() && !Input.GetMouseButton(0));

    private static bool IsDinoLevel() => Gameplay.HasInstance && Gameplay.Instance.playerController is { isDino: true };
}
