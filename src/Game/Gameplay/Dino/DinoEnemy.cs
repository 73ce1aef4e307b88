using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;

namespace Tarnwick;

/// <summary>
/// An enemy dinosaur: idle until a squad dinosaur comes within <see cref="distanceToActive"/>, then it walks
/// toward the nearest squad dinosaur it has seen, whenever the runner is running; the dinosaur it touches dies
/// and the enemy disappears (<see cref="DinoRun"/>). While the runner stands or jumps the enemy stands too.
/// </summary>
public sealed class DinoEnemy : Behaviour
{
    public const float DefaultDistanceToActive = 20f;
    public const string RunTrigger = "Run";

    public NavAgent? navAgent;
    public Transform? targetTransform;
    public float distanceToActive = DefaultDistanceToActive;

    /// <summary>The smallest distance to a squad dinosaur seen so far; it only ever decreases.</summary>
    public float distance = float.PositiveInfinity;

    private Animator? _animator;

    /// <summary>Whether the enemy has started its chase.</summary>
    public bool isChasing => targetTransform is not null && distance <= distanceToActive;

    protected override void Start()
    {
        navAgent = GetComponent<NavAgent>();
        _animator = navAgent?.GetComponentInChildren<Animator>();
        targetTransform = FirstUnit();
        distance = targetTransform is null ? float.PositiveInfinity : Vector3.Distance(transform.position, targetTransform.position);
    }

    protected override void Update()
    {
        if (!Gameplay.HasInstance || navAgent is null)
        {
            return;
        }
        PlayerController runner = Gameplay.Instance.playerController;
        if (runner.CurrentState() != PlayerController.PlayerState.Run)
        {
            navAgent.isStopped = true;
            return;
        }
        List<DinoRun> dinos = runner.childController.listCharDino2048s;
        Vector3 here = transform.position;
        for (int i = 0; i < dinos.Count; i++)
        {
            Transform dino = dinos[i].transform;
            float d = Vector3.Distance(here, dino.position);
            if (d < distance)
            {
                distance = d;
                targetTransform = dino;
            }
        }
        if (isChasing)
        {
            navAgent.isStopped = false;
            navAgent.SetDestination(targetTransform!.position);
            // Set again while the state plays, the trigger would restart the run from its first pose every frame.
            if (_animator is not null && !_animator.IsInState(RunTrigger))
            {
                _animator.SetTrigger(RunTrigger);
            }
        }
    }

    /// <summary>The first squad unit of the scene (tag "2048"), or none.</summary>
    private static Transform? FirstUnit()
    {
        if (!Gameplay.HasInstance)
        {
            return null;
        }
        ChildController squad = Gameplay.Instance.playerController.childController;
        for (int i = 0; i < squad.listChar2048s.Count; i++)
        {
            if (squad.listChar2048s[i].CompareTag(TrackTags.Unit))
            {
                return squad.listChar2048s[i].transform;
            }
        }
        for (int i = 0; i < squad.listCharDino2048s.Count; i++)
        {
            if (squad.listCharDino2048s[i].CompareTag(TrackTags.Unit))
            {
                return squad.listCharDino2048s[i].transform;
            }
        }
        return null;
    }
}
