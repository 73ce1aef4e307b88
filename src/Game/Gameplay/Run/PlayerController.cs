using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Splines;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The runner: travels along the level's track carrying the squad, turns the player's horizontal drag
/// into the squad's sideways offset, switches the squad's animation, movement and firing with its
/// state, and holds the camera moves of the run's end.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public enum PlayerState
    {
        Any = 0,
        Run = 1,
        Jump = 2,
        Stop = 3,
        Goal = 4,
    }

    /// <summary>Name of the scene object that carries the run's virtual camera.</summary>
    public const string RunCameraName = "RunCamera";

    public ChildController childController = null!;
    public TrackFollower trackFollower = null!;
    public bool canFire;
    public Text? textEffCanvas;
    public VirtualCamera? runCamera;
    public bool isDino;
    public float limitX;
    private Animator? _anim;
    private PlayerState _currentState;
    public float moveInput;
    public float variable;

    /// <summary>Whether squad units may fire.</summary>
    public bool charCanFire => canFire;

    /// <summary>Takes the runner's track follower, gives it the level's track and enables it.</summary>
    public void Init(SplineTrack track)
    {
        // TODO(run)
    }

    public void ChangeState(PlayerState newState)
    {
        // TODO(run)
        _currentState = newState;
    }

    public PlayerState CurrentState() => _currentState;

    protected override void Start() => _anim = GetComponentInChildren<Animator>();

    /// <summary>Camera move to the boss view.</summary>
    public void UpdateCam()
    {
        // TODO(run)
    }

    /// <summary>Camera move back to the run view.</summary>
    public void CamRun()
    {
        // TODO(run)
    }

    /// <summary>Camera move to the merge-grid view.</summary>
    public void UpdateCamFinish3()
    {
        // TODO(run)
    }
}
