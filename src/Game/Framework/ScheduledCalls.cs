using Engine;

namespace Tarnwick;

/// <summary>
/// Calls made once after a delay of game time, which stands still while the time scale is 0. They run
/// in this component's per-frame step, oldest first, so they go on while the behaviour that scheduled
/// them is disabled; a call scheduled from inside a call runs on a later frame at the earliest.
/// </summary>
public sealed class ScheduledCalls : Behaviour
{
    private readonly List<(float due, Action call)> _calls = new(4);

    public int pendingCount => _calls.Count;

    /// <summary>Runs <paramref name="call"/> in the first frame whose game time is at least <paramref name="delaySeconds"/> from now.</summary>
    public void Schedule(float delaySeconds, Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _calls.Add((Time.time + delaySeconds, call));
    }

    protected override void Update()
    {
        float now = Time.time;
        int count = _calls.Count;
        int i = 0;
        while (i < count)
        {
            (float due, Action call) = _calls[i];
            if (due > now)
            {
                i++;
                continue;
            }
            _calls.RemoveAt(i);
            count--;
            call();
        }
    }
}
