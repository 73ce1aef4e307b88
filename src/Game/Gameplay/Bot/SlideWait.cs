using System.Numerics;
using Engine;

namespace Tarnwick;

/// <summary>
/// When the automatic player lets go on a dino level, where the squad advances only while the pointer is
/// held: while a harmful sliding object (a sliding trap, a sliding down gate) right ahead is in the squad's
/// lane, it lets the thing slide away before running on, and gives up waiting after <see cref="MaxWait"/>.
/// </summary>
public sealed class SlideWait
{
    /// <summary>How far ahead, in track units, a slider makes the player wait.</summary>
    public const float Reach = 6f;

    /// <summary>Seconds (unscaled) the player waits for one slider at most.</summary>
    public const float MaxWait = 2.5f;

    private SurveyedObject? _waitingFor;
    private float _since;

    /// <summary>Whether to let go this frame.</summary>
    /// <param name="laneLeft">Left edge of the squad's lane, in the runner's frame.</param>
    /// <param name="laneRight">Right edge of the squad's lane, in the runner's frame.</param>
    public bool ShouldWait(TrackSurvey survey, PlayerController runner, float laneLeft, float laneRight, float now)
    {
        SurveyedObject? blocking = Blocking(survey, runner, laneLeft, laneRight);
        if (blocking is null)
        {
            _waitingFor = null;
            return false;
        }
        if (blocking != _waitingFor)
        {
            _waitingFor = blocking;
            _since = now;
        }
        return now - _since < MaxWait;
    }

    private static SurveyedObject? Blocking(TrackSurvey survey, PlayerController runner, float laneLeft, float laneRight)
    {
        float runnerDistance = runner.trackFollower.distance;
        IReadOnlyList<SurveyedObject> objects = survey.objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SurveyedObject o = objects[i];
            if (o.kind != SurveyKind.Sliding || !IsHarmful(o, runner.childController) || !TrackSurvey.IsLive(o))
            {
                continue;
            }
            float ahead = o.distance - runnerDistance;
            if (ahead < 0f || ahead > Reach)
            {
                continue;
            }
            Bounds b = o.collider!.bounds;
            float x = runner.transform.InverseTransformPoint(b.center).X;
            float half = MathF.Max(b.extents.X, b.extents.Z);
            if (x + half > laneLeft && x - half < laneRight)
            {
                return o;
            }
        }
        return null;
    }

    private static bool IsHarmful(SurveyedObject o, ChildController squad) =>
        o.slidingGate is { } gate ? TrackSurvey.GateValue(gate.typeGate, squad) < 0f : o.value < 0f;
}
