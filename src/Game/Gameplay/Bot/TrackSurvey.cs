using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Splines;
using Tarnwick.Content;

namespace Tarnwick;

/// <summary>
/// What the automatic player knows of a level: every object of the track that the squad's units react
/// to, found once when the level is set up (<see cref="Scan"/>), and each frame the ones ahead as
/// <see cref="TrackSighting"/>s (<see cref="Look"/>): where along the track and to which side the squad
/// will meet them, predicted from how each kind moves, and what they are worth.
/// </summary>
/// <remarks>
/// Objects are read by the tags the units react to, so the player sees what a unit would feel: pickups,
/// gates (up or down by their effect), bases, rocks, gifts and bar blocks (a unit loses a step and the
/// object breaks), solid traps, money boxes and doors (every unit that runs in loses a step), money, keys
/// and door buttons. Looking allocates nothing.
/// </remarks>
public sealed class TrackSurvey
{
    /// <summary>Half the depth, along the track, with which a unit touches things.</summary>
    public const float UnitHalfDepth = 0.4f;

    /// <summary>Height of a unit's contact box: what passes higher goes over its head.</summary>
    public const float UnitTop = 1.8f;

    /// <summary>A unit knocked down a step, or a 2 killed.</summary>
    public const float KnockDown = -6f;

    public const float PickupValue = 4f;

    /// <summary>How far before a dino base the squad's gunner starts to be worth lining up with it.</summary>
    public const float AimReach = 24f;

    /// <summary>How far before a dino base lining up with it stops counting (from there on, only dodging does).</summary>
    public const float AimStop = 5f;

    public const float AimWindowStep = 4f;
    public const float AimWindowLength = 1.5f;
    public const float AimMargin = 0.4f;
    public const float MoneyValue = 0.5f;
    public const float KeyValue = 1f;
    public const float ButtonValue = 3f;

    /// <summary>A rolling rock is taken to close in at up to this many times its mean speed (its roll eases out).</summary>
    private const float RockPeakFactor = 2f;

    private const int PredictionSamples = 6;
    private const float SweepTimeStep = 0.02f;

    /// <summary>Half the width of a unit's contact box, across the track.</summary>
    public const float UnitHalfWidth = 0.8f;

    /// <summary>Half the thickness of a bar's blocks.</summary>
    private const float BarHalfThickness = 0.3f;
    public const float SweepTableStep = 0.25f;
    public const float SweepTableHalfWidth = 7.5f;
    private static readonly int SweepTableLength = (int)(2f * SweepTableHalfWidth / SweepTableStep) + 1;

    private const int MaxSweepSteps = 256;

    /// <summary>
    /// How far, in track units, past the look-ahead (and behind the runner) an object is still followed each
    /// frame. Beyond it nothing is located: only rocks move along the track, and only once the runner is within
    /// their start distance, so an object's last known distance tells that it is out of reach; the margin
    /// leaves a second or more of frames in which a coming object is located before it can matter.
    /// </summary>
    private const float FollowMargin = 40f;

    private readonly List<SurveyedObject> _objects = new();
    private readonly float[] _sweepCos = new float[MaxSweepSteps];
    private readonly float[] _sweepSin = new float[MaxSweepSteps];
    private readonly float[] _sweepForward = new float[MaxSweepSteps];
    private TrackSighting[] _sightings = new TrackSighting[64];
    private int _count;

    /// <summary>How far ahead of the runner the squad's foremost unit runs (a dino level's gunner runs ahead of the dinosaurs).</summary>
    private float _lead;

    public IReadOnlyList<SurveyedObject> objects => _objects;

    /// <summary>The sightings of the last <see cref="Look"/>.</summary>
    public ReadOnlySpan<TrackSighting> sightings => new(_sightings, 0, _count);

    /// <summary>Finds the objects of <paramref name="level"/> that the squad's units react to.</summary>
    public void Scan(GameObject level, SplineTrack track)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(track);
        _objects.Clear();
        var colliders = new List<Collider>();
        level.GetComponentsInChildren(colliders, true);
        var grouped = new HashSet<object>();
        for (int i = 0; i < colliders.Count; i++)
        {
            SurveyedObject? found = Classify(colliders[i], grouped);
            if (found is not null)
            {
                found.distance = track.GetNearestDistance(PlaceOf(found));
                _objects.Add(found);
            }
        }
    }

    /// <summary>Predicts what lies up to <paramref name="lookAhead"/> track units ahead of the runner.</summary>
    /// <param name="track">The level's track.</param>
    /// <param name="runnerDistance">The runner's distance along the track.</param>
    /// <param name="runSpeed">The runner's speed, track units per second (above 0).</param>
    /// <param name="lookAhead">How far ahead to look.</param>
    /// <param name="deltaTime">Time since the last look, to tell how things move.</param>
    /// <param name="squad">The squad, whose shot patterns decide what a shot gate is still worth.</param>
    public void Look(SplineTrack track, float runnerDistance, float runSpeed, float lookAhead, float deltaTime, ChildController squad)
    {
        _count = 0;
        _lead = Lead(squad);
        for (int i = 0; i < _objects.Count; i++)
        {
            SurveyedObject o = _objects[i];
            if (IsOutOfReach(o, runnerDistance, lookAhead) || !IsLive(o))
            {
                continue;
            }
            switch (o.kind)
            {
                case SurveyKind.Swinging:
                    LookAtHammer(o, track, runnerDistance, runSpeed, lookAhead);
                    break;
                case SurveyKind.Turning:
                    LookAtBar(o, track, runnerDistance, runSpeed, lookAhead, deltaTime);
                    break;
                default:
                    LookAtBox(o, track, runnerDistance, runSpeed, lookAhead, squad);
                    break;
            }
        }
    }

    private static float Lead(ChildController squad)
    {
        float lead = 0f;
        List<Char2048> gunners = squad.listChar2048s;
        for (int i = 0; i < gunners.Count; i++)
        {
            lead = MathF.Max(lead, gunners[i].transform.localPosition.Z);
        }
        return lead;
    }

    private static bool IsOutOfReach(SurveyedObject o, float runnerDistance, float lookAhead)
    {
        float ahead = o.distance - runnerDistance;
        float reach = lookAhead + FollowMargin + (o.rock?.startRunDistance ?? 0f);
        return ahead > reach || ahead < -FollowMargin;
    }

    // ---- finding -------------------------------------------------------------------------------

    private static SurveyedObject? Classify(Collider collider, HashSet<object> grouped)
    {
        GameObject go = collider.gameObject;
        if (go.GetComponentInParent<TrapController>() is { } trap)
        {
            return trap.typeTrap == TrapController.TypeTrap.Hammer
                ? grouped.Add(trap) ? Hammer(trap, collider) : null
                : Slider(collider, trap.transform, TrapController.LeftEnd, TrapController.RightEnd, 1f / TrapController.SecondsPerUnit, KnockDown, true);
        }
        if (go.GetComponent<ObtacleRotate>() is not null)
        {
            Transform? rotor = go.transform.parent;
            return rotor is not null && grouped.Add(rotor) ? Bar(rotor) : null;
        }
        if (go.GetComponent<OpenDoor>() is not null)
        {
            return Standing(collider, ButtonValue, false);
        }
        switch (go.tag)
        {
            case TrackTags.Collect2048:
                if (go.GetComponent<DinoCollect>() is { } dino)
                {
                    SurveyedObject found = Standing(collider, PickupValue, false);
                    found.dinoPickup = dino;
                    return found;
                }
                return go.GetComponent<Collect2048>() is { } pickup ? Pickup(collider, pickup) : null;
            case TrackTags.EnemyDino:
                return Standing(collider, KnockDown, false);
            case TrackTags.BaseDino:
                return go.GetComponent<BaseControllerDino>() is { } dinoBase ? Aim(collider, dinoBase) : null;
            case TrackTags.Gate:
                return go.GetComponentInParent<GateController>() is { } gate ? Gate(collider, gate) : null;
            case TrackTags.Base:
            case TrackTags.Gift:
                return Standing(collider, KnockDown, false);
            case TrackTags.BaseRotate:
                return go.GetComponent<RockController>() is { } rock ? Rock(collider, rock) : Standing(collider, KnockDown, false);
            case TrackTags.MoneyBox:
                return Standing(collider, KnockDown, true);
            case TrackTags.Money:
                return Standing(collider, MoneyValue, false);
            case TrackTags.Key:
                return Standing(collider, KeyValue, false);
            default:
                return null;
        }
    }

    private static SurveyedObject Standing(Collider collider, float value, bool everyUnit) => new()
    {
        kind = SurveyKind.Standing,
        collider = collider,
        body = collider.gameObject,
        value = value,
        everyUnit = everyUnit,
    };

    /// <summary>
    /// A dino base is shot down by the gunner running in line with it: being in its lane from
    /// <see cref="AimReach"/> to <see cref="AimStop"/> before it is worth its reward (touching it is the
    /// "Base" trigger's loss).
    /// </summary>
    private static SurveyedObject Aim(Collider collider, BaseControllerDino dinoBase)
    {
        bool dropsDino = dinoBase.typeObtacles == BaseController.TypeObtacles.Normal;
        SurveyedObject o = Standing(collider, dropsDino ? PickupValue : MoneyValue, false);
        o.aim = true;
        return o;
    }

    private static SurveyedObject Pickup(Collider collider, Collect2048 pickup)
    {
        SurveyedObject o = Standing(collider, PickupValue, false);
        o.pickup = pickup;
        return o;
    }

    private static SurveyedObject Rock(Collider collider, RockController rock)
    {
        SurveyedObject o = Standing(collider, KnockDown, false);
        o.kind = SurveyKind.Rolling;
        o.rock = rock;
        return o;
    }

    private static SurveyedObject Gate(Collider collider, GateController gate)
    {
        SurveyedObject o = Standing(collider, 0f, !GateController.IsOneShot(gate.typeGate));
        o.slidingGate = gate;
        if (gate.isMoving)
        {
            o.kind = SurveyKind.Sliding;
            o.slider = gate.transform;
            float maxX = Gameplay.Instance.dataConfig.maxX;
            o.slideLow = -maxX;
            o.slideHigh = maxX;
        }
        return o;
    }

    private static SurveyedObject Slider(Collider collider, Transform slider, float low, float high, float speed, float value, bool everyUnit)
    {
        SurveyedObject o = Standing(collider, value, everyUnit);
        o.kind = SurveyKind.Sliding;
        o.slider = slider;
        o.slideLow = low;
        o.slideHigh = high;
        o.slideSpeed = speed;
        return o;
    }

    private static SurveyedObject Hammer(TrapController trap, Collider head)
    {
        SurveyedObject o = Standing(head, KnockDown, true);
        o.kind = SurveyKind.Swinging;
        o.body = trap.gameObject;
        o.pivot = head.transform.parent;
        o.swing = o.pivot?.GetComponent<Animator>();
        return o;
    }

    private static SurveyedObject Bar(Transform rotor)
    {
        var blocks = new List<Transform>();
        for (int i = 0; i < rotor.childCount; i++)
        {
            Transform child = rotor.GetChild(i);
            if (child.GetComponent<ObtacleRotate>() is not null)
            {
                blocks.Add(child);
            }
        }
        return new SurveyedObject
        {
            kind = SurveyKind.Turning,
            body = rotor.gameObject,
            pivot = rotor,
            value = KnockDown,
            everyUnit = true,
            blocks = blocks.ToArray(),
            hitTable = new float[SweepTableLength],
        };
    }

    private static Vector3 PlaceOf(SurveyedObject o) => o.kind switch
    {
        SurveyKind.Turning => o.pivot!.position,
        SurveyKind.Swinging => o.body.transform.position,
        _ => o.collider!.bounds.center,
    };

    internal static bool IsLive(SurveyedObject o)
    {
        if (!o.body.activeInHierarchy)
        {
            return false;
        }
        if (o.kind != SurveyKind.Turning && (o.collider is null || !o.collider.enabled || !o.collider.gameObject.activeInHierarchy))
        {
            return false;
        }
        // A pickup that joined the squad is a unit now.
        return (o.pickup is null && o.dinoPickup is null) || o.body.CompareTag(TrackTags.Collect2048);
    }

    // ---- looking -------------------------------------------------------------------------------

    private void LookAtBox(SurveyedObject o, SplineTrack track, float runner, float speed, float lookAhead, ChildController squad)
    {
        Bounds b = o.collider!.bounds;
        Vector3 e = b.extents;
        Frame f = Locate(track, ref o.distance, b.center);
        float ahead = o.distance - runner;
        float reach = o.rock is { } rock ? lookAhead + rock.startRunDistance : lookAhead;
        if (ahead + e.Z < -UnitHalfDepth || ahead - e.Z > reach || b.min.Y > f.groundY + UnitTop)
        {
            return;
        }
        float halfSide = MathF.Abs(f.right.X) * e.X + MathF.Abs(f.right.Z) * e.Z;
        float halfDepth = MathF.Abs(f.tangent.X) * e.X + MathF.Abs(f.tangent.Z) * e.Z + UnitHalfDepth;
        ref TrackSighting s = ref Next();
        // Units running ahead of the row meet it earlier; the row itself still meets it where it stands.
        s.near = ahead - halfDepth - _lead;
        s.far = ahead + halfDepth;
        s.left = f.lateral - halfSide;
        s.right = f.lateral + halfSide;
        s.value = o.slidingGate is { } gate ? GateValue(gate.typeGate, squad) : o.value;
        s.everyUnit = o.everyUnit;
        if (o.aim)
        {
            AimWindows(ref s);
            return;
        }
        if (o.kind == SurveyKind.Rolling && o.rock is { } rolling)
        {
            // It may meet the squad anywhere between where it stands and where the fastest roll would take it.
            s.near = MathF.Min(s.near, ahead * speed / (speed + RockPeakFactor * rolling.speed) - halfDepth);
        }
        else if (o.kind == SurveyKind.Sliding)
        {
            PredictSlide(o, ref s, speed);
        }
    }

    /// <summary>
    /// Turns the sighting of a target to shoot into short windows before it, every <see cref="AimWindowStep"/> from
    /// <see cref="AimReach"/> to <see cref="AimStop"/> ahead of it, each worth a share: the longer the squad stays in
    /// line with it, the more it gains.
    /// </summary>
    private void AimWindows(ref TrackSighting first)
    {
        float contact = first.near;
        // Bullets fly from the unit's middle: it must run within the target's width, not merely touch it.
        first.left += UnitHalfWidth + AimMargin;
        first.right -= UnitHalfWidth + AimMargin;
        int windows = (int)((AimReach - AimStop) / AimWindowStep) + 1;
        float share = first.value / windows;
        TrackSighting template = first;
        for (int k = 0; k < windows; k++)
        {
            ref TrackSighting s = ref k == 0 ? ref first : ref Next();
            s = template;
            s.near = contact - AimReach + k * AimWindowStep;
            s.far = s.near + AimWindowLength;
            s.value = share;
        }
    }

    /// <summary>Widens the sighting to everywhere the slider will be while the squad passes it.</summary>
    private static void PredictSlide(SurveyedObject o, ref TrackSighting s, float speed)
    {
        Transform slider = o.slider!;
        float x = slider.localPosition.X;
        float direction = x >= o.lastLocalX ? 1f : -1f;
        if (o.seenBefore && x == o.lastLocalX)
        {
            direction = o.lastDirection;
        }
        o.lastLocalX = x;
        o.lastDirection = direction;
        o.seenBefore = true;
        float slideSpeed = o.slidingGate is { } gate ? gate.slideSpeed : o.slideSpeed;
        if (slideSpeed <= 0f)
        {
            return;
        }
        float halfSide = (s.right - s.left) / 2f;
        float centre = (s.left + s.right) / 2f;
        float t0 = MathF.Max(0f, s.near) / speed;
        float t1 = MathF.Max(0f, s.far) / speed;
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        for (int i = 0; i < PredictionSamples; i++)
        {
            float t = t0 + (t1 - t0) * i / (PredictionSamples - 1);
            float at = centre + PingPong(x, direction, slideSpeed * t, o.slideLow, o.slideHigh) - x;
            low = MathF.Min(low, at);
            high = MathF.Max(high, at);
        }
        s.left = low - halfSide;
        s.right = high + halfSide;
    }

    /// <summary>Where something at <paramref name="x"/>, heading in <paramref name="direction"/>, is after <paramref name="travel"/> units of going end to end.</summary>
    public static float PingPong(float x, float direction, float travel, float low, float high)
    {
        float span = high - low;
        if (span <= 0f)
        {
            return x;
        }
        float unfolded = direction > 0f ? x - low : 2f * span - (x - low);
        float u = (unfolded + travel) % (2f * span);
        if (u < 0f)
        {
            u += 2f * span;
        }
        return low + (u <= span ? u : 2f * span - u);
    }

    /// <summary>The hammer head's place while the squad passes, from the swing's phase; only where it hangs low enough to strike.</summary>
    private void LookAtHammer(SurveyedObject o, SplineTrack track, float runner, float speed, float lookAhead)
    {
        Transform root = o.body.transform;
        Frame f = Locate(track, ref o.distance, root.position);
        float ahead = o.distance - runner;
        Collider head = o.collider!;
        Vector3 headSize = head.transform.localScale;
        float headDepth = headSize.Z / 2f + UnitHalfDepth;
        float headHalf = MathF.Max(headSize.X, headSize.Y) * 0.71f;
        if (ahead + headDepth < 0f || ahead - headDepth > lookAhead || o.swing?.currentState is not { } state || o.pivot is null)
        {
            return;
        }
        float phase = o.swing.normalizedTime;
        float cycleRate = o.swing.speed / MathF.Max(state.length, 1e-3f);
        Quaternion rest = Quaternion.Euler(0f, 0f, -TrapTemplates.SwingAngle);
        Quaternion end = Quaternion.Euler(0f, 0f, TrapTemplates.SwingAngle);
        Vector3 arm = head.transform.localPosition;
        float t0 = MathF.Max(0f, ahead - headDepth) / speed;
        float t1 = MathF.Max(0f, ahead + headDepth) / speed;
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        for (int i = 0; i < PredictionSamples; i++)
        {
            float t = t0 + (t1 - t0) * i / (PredictionSamples - 1);
            float cycle = phase + cycleRate * t;
            cycle -= MathF.Floor(cycle);
            float p = 1f - MathF.Abs(1f - 2f * cycle);
            Quaternion turn = Quaternion.Slerp(rest, end, p * p * (3f - 2f * p));
            Vector3 at = root.TransformPoint(o.pivot.localPosition + Vector3.Transform(arm, turn));
            if (at.Y - f.groundY - headHalf >= UnitTop)
            {
                continue;
            }
            float side = Vector3.Dot(at - f.centre, f.right);
            low = MathF.Min(low, side - headHalf);
            high = MathF.Max(high, side + headHalf);
        }
        if (low > high)
        {
            return;
        }
        ref TrackSighting s = ref Next();
        s.near = ahead - headDepth;
        s.far = ahead + headDepth;
        s.left = low;
        s.right = high;
        s.value = o.value;
        s.everyUnit = true;
    }

    /// <summary>
    /// For each sideways point, how many of the turning bar's standing blocks a unit running past there
    /// meets, with the bar turning on at the rate it was last seen turning.
    /// </summary>
    private void LookAtBar(SurveyedObject o, SplineTrack track, float runner, float speed, float lookAhead, float deltaTime)
    {
        Transform rotor = o.pivot!;
        Frame f = Locate(track, ref o.distance, rotor.position);
        float ahead = o.distance - runner;
        Vector3 armAxis = rotor.right;
        float angle = MathF.Atan2(Vector3.Dot(armAxis, f.tangent), Vector3.Dot(armAxis, f.right));
        float turnRate = 0f;
        if (o.seenBefore && deltaTime > 0f)
        {
            // Unwrapped: the bar turns by much less than a half turn between two looks.
            float step = angle - o.lastAngle;
            step -= 2f * MathF.PI * MathF.Round(step / (2f * MathF.PI));
            turnRate = step / deltaTime;
        }
        o.lastAngle = angle;
        o.seenBefore = true;
        float reach = BarReach(o.blocks!) + UnitHalfWidth + BarHalfThickness;
        if (ahead + reach < 0f || ahead - reach > lookAhead)
        {
            return;
        }
        FillSweepTable(o.hitTable!, o.blocks!, ahead, speed, angle, turnRate, reach);
        ref TrackSighting s = ref Next();
        s.near = ahead - 0.5f;
        s.far = ahead + 0.5f;
        s.left = f.lateral - SweepTableHalfWidth;
        s.right = f.lateral + SweepTableHalfWidth;
        s.table = o.hitTable;
        s.tableStep = SweepTableStep;
        s.tableLength = SweepTableLength;
        s.value = o.value;
        s.everyUnit = true;
    }

    private static float BarReach(Transform[] blocks)
    {
        float reach = 0f;
        for (int i = 0; i < blocks.Length; i++)
        {
            reach = MathF.Max(reach, MathF.Abs(blocks[i].localPosition.X) + blocks[i].localScale.X / 2f);
        }
        return reach;
    }

    /// <summary>
    /// Steps the crossing through time: where each standing block will be (on the bar's line, at its own
    /// distance from the post, which side given by its sign) against where a unit at each sideways point will be.
    /// </summary>
    private void FillSweepTable(float[] table, Transform[] blocks, float ahead, float speed, float angle, float turnRate, float reach)
    {
        Array.Clear(table);
        float t0 = MathF.Max(0f, (ahead - reach) / speed);
        float t1 = MathF.Max(t0, (ahead + reach) / speed);
        int steps = Math.Clamp((int)MathF.Ceiling((t1 - t0) / SweepTimeStep), 1, MaxSweepSteps - 1);
        for (int n = 0; n <= steps; n++)
        {
            float t = t0 + (t1 - t0) * n / steps;
            float a = angle + turnRate * t;
            _sweepCos[n] = MathF.Cos(a);
            _sweepSin[n] = MathF.Sin(a);
            _sweepForward[n] = speed * t - ahead;
        }
        for (int b = 0; b < blocks.Length; b++)
        {
            Transform block = blocks[b];
            if (!block.gameObject.activeInHierarchy)
            {
                continue;
            }
            float radius = block.localPosition.X;
            float halfLength = block.localScale.X / 2f;
            for (int i = 0; i < table.Length; i++)
            {
                if (BlockMeets(-SweepTableHalfWidth + i * SweepTableStep, radius, halfLength, steps))
                {
                    table[i] += 1f;
                }
            }
        }
    }

    private bool BlockMeets(float side, float radius, float halfLength, int steps)
    {
        for (int n = 0; n <= steps; n++)
        {
            float cos = _sweepCos[n], sin = _sweepSin[n];
            // The block's box, turned with the bar, as seen across the track and along it.
            float acrossReach = halfLength * MathF.Abs(cos) + BarHalfThickness * MathF.Abs(sin) + UnitHalfWidth;
            float alongReach = halfLength * MathF.Abs(sin) + BarHalfThickness * MathF.Abs(cos) + UnitHalfDepth;
            if (MathF.Abs(side - radius * cos) < acrossReach && MathF.Abs(_sweepForward[n] - radius * sin) < alongReach)
            {
                return true;
            }
        }
        return false;
    }

    private ref TrackSighting Next()
    {
        if (_count == _sightings.Length)
        {
            Array.Resize(ref _sightings, _sightings.Length * 2);
        }
        ref TrackSighting s = ref _sightings[_count++];
        s = default;
        return ref s;
    }

    /// <summary>What a gate's effect is worth to the squad as it is now.</summary>
    public static float GateValue(TypeGate type, ChildController squad) => type switch
    {
        TypeGate.Lvx2 => 4f,
        TypeGate.LvDiv2 => -4f,
        TypeGate.MultiShot => squad.multiShot ? 0.2f : 3f,
        TypeGate.SpreadShot => squad.spreadShot ? 0.2f : 3f,
        TypeGate.FireRateUp => 3f,
        TypeGate.FireRateDown => -3f,
        TypeGate.AddChar => 4f,
        TypeGate.AddCharx2 => 6f,
        TypeGate.AddRange => 0.5f,
        TypeGate.MinusRange => -0.5f,
        _ => 0f,
    };

    /// <summary>The track's frame at the point nearest to <paramref name="position"/>, refining <paramref name="distance"/> to it.</summary>
    private static Frame Locate(SplineTrack track, ref float distance, Vector3 position)
    {
        float length = track.length;
        Vector3 centre, tangent;
        for (int i = 0; i < 2; i++)
        {
            track.Evaluate(distance, out centre, out tangent);
            distance = Math.Clamp(distance + Vector3.Dot(position - centre, tangent), 0f, length);
        }
        track.Evaluate(distance, out centre, out tangent);
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tangent));
        return new Frame(centre, tangent, right, Vector3.Dot(position - centre, right), centre.Y);
    }

    private readonly record struct Frame(Vector3 centre, Vector3 tangent, Vector3 right, float lateral, float groundY);
}
