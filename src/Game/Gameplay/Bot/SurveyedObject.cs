using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Tarnwick;

/// <summary>One object of the level the automatic player keeps an eye on, with what it last saw of it.</summary>
public sealed class SurveyedObject
{
    public SurveyKind kind;

    /// <summary>The box that touches the units (for a swinging hammer, its head; for a turning bar, none).</summary>
    public Collider? collider;

    /// <summary>The object whose state says whether it still counts (a pickup's tag, a rock's box).</summary>
    public GameObject body = null!;

    public float value;
    public bool everyUnit;

    /// <summary>Distance along the track, refined each time it is looked at.</summary>
    public float distance;

    /// <summary>What it showed the last time it was looked at, to tell which way it moves.</summary>
    public float lastLocalX;
    public float lastAngle;
    public float lastDirection = 1f;
    public bool seenBefore;

    public Collect2048? pickup;
    public DinoCollect? dinoPickup;

    /// <summary>A target to shoot down from afar (a dino base): it is worth being in line with before it, not touching it.</summary>
    public bool aim;
    public RockController? rock;

    /// <summary>A sliding object: the transform that slides along its local x, its ends and speed.</summary>
    public Transform? slider;
    public float slideLow;
    public float slideHigh;
    public float slideSpeed;
    public GateController? slidingGate;

    /// <summary>A swinging hammer: its pivot's animator; a turning bar: its rotor.</summary>
    public Animator? swing;
    public Transform? pivot;

    /// <summary>A turning bar's blocks: each one still standing breaks off at its first hit.</summary>
    public Transform[]? blocks;

    /// <summary>For a turning bar, how many blocks hit a unit centred at each sideways point on its way past.</summary>
    public float[]? hitTable;
}
