using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Splines;
using Engine.Tweening;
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

    /// <summary>Half-width of the band, around the track's centre line, that every gunner stays in.</summary>
    public const float TrackHalfWidth = 6.5f;

    public const float CameraMoveDuration = 1f;
    public const float JumpDuration = 1f;
    public static readonly Vector3 BossViewOffset = new(0f, 8f, -12f);
    public static readonly Vector3 RunViewOffset = new(0f, 7.39f, -7.9f);
    /// <summary>The plain finish's view, from the runner on the track's centre line.</summary>
    public static readonly Vector3 FinishViewOffset = new(0f, 13f, -15f);
    public static readonly Vector3 GridViewOffset = new(0f, 22.52f, -14f);

    /// <summary>
    /// Where the run camera aims, ahead of the squad along the track: pitched this far ahead, the road up to about
    /// 100 units shows below the level title and progress bar, where the next gates come into sight.
    /// </summary>
    public static readonly Vector3 RunAimAhead = new(0f, 0f, 13f);

    public static readonly Vector3 GridViewAngles = new(49.024f, 0f, 0f);
    public const float BossViewFieldOfView = 70f;

    /// <summary>The boss view aims this share of the way from the squad to the bosses.</summary>
    public const float BossViewAimShare = 0.5f;

    public const float BossViewMaxAim = 12f;
    public const float GridViewFieldOfView = 60f;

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

    private Action _endJump = null!;
    private Action<TrackFollower> _dropOffTheEnd = null!;

    /// <summary>Whether squad units may fire.</summary>
    public bool charCanFire => canFire;

    /// <summary>The animator taken on the first run (nothing uses it).</summary>
    internal Animator? anim => _anim;

    /// <summary>
    /// Takes the runner's track follower, gives it the level's track and enables it, standing at its current
    /// distance. A squad that reaches the end of the track in a plain finish's zone stops there and wins; anywhere
    /// else it falls off the end: every unit dies by a drop.
    /// </summary>
    public void Init(SplineTrack track)
    {
        trackFollower = GetComponent<TrackFollower>() ?? throw new EngineException("The runner has no track follower.");
        trackFollower.onReachedEnd -= _dropOffTheEnd;
        trackFollower.onReachedEnd += _dropOffTheEnd;
        trackFollower.track = track;
        trackFollower.enabled = true;
        trackFollower.SetDistance(trackFollower.distance);
    }

    /// <summary>Enters <paramref name="newState"/> unless it is the current state.</summary>
    public void ChangeState(PlayerState newState)
    {
        if (!Enum.IsDefined(newState))
        {
            throw new ArgumentOutOfRangeException(nameof(newState), newState, "Not a runner state.");
        }
        if (newState == _currentState)
        {
            return;
        }
        _currentState = newState;
        EnterState(newState);
    }

    public PlayerState CurrentState() => _currentState;

    /// <summary>
    /// Camera move to the boss view. The view is its own: in place of the run's aim ahead of the squad it
    /// aims down the track halfway to the bosses (<see cref="BossViewAim"/>), and the look-at point moves
    /// onto the track's centre line, so the squad and the bosses are framed alike wherever the squad stood
    /// when it stopped.
    /// </summary>
    public void UpdateCam()
    {
        VirtualCamera? camera = FindRunCamera();
        if (camera is null)
        {
            return;
        }
        camera.fieldOfView = BossViewFieldOfView;
        MoveFollowOffset(camera, BossViewOffset);
        Tweens.To(() => camera.lookAtOffset, value => camera.lookAtOffset = value, BossViewAim(), CameraMoveDuration).SetTarget(camera);
        CentreLookAt();
    }

    /// <summary>Camera move back to the run view.</summary>
    public void CamRun()
    {
        VirtualCamera? camera = FindRunCamera();
        if (camera is not null)
        {
            camera.lookAtOffset = RunAimAhead;
            MoveFollowOffset(camera, RunViewOffset);
        }
    }

    /// <summary>
    /// Camera move to the plain finish's view: it follows the runner on the track's centre line rather than the squad,
    /// and draws back, so the whole width of the finish zone stays framed wherever the squad stands sideways.
    /// </summary>
    public void UpdateCamFinish1()
    {
        VirtualCamera? camera = FindRunCamera();
        if (camera is null)
        {
            return;
        }
        Vector3 height = new(0f, childController.camLookAt.localPosition.Y, 0f);
        camera.Follow = transform;
        camera.LookAt = transform;
        camera.lookAtOffset = RunAimAhead + height;
        camera.followOffset += height;
        MoveFollowOffset(camera, FinishViewOffset);
    }

    /// <summary>
    /// Camera move to the merge-grid view, with the dinosaurs' camera centring switched off. The view's
    /// angle is the camera's own: it stops aiming at its look-at point (and the run's aim ahead of it).
    /// </summary>
    public void UpdateCamFinish3()
    {
        GoToCenter? centring = Gameplay.HasInstance ? Gameplay.Instance.GetComponentInChildren<GoToCenter>(true) : null;
        if (centring is not null)
        {
            centring.enabled = false;
        }
        VirtualCamera? camera = FindRunCamera();
        if (camera is null)
        {
            return;
        }
        camera.fieldOfView = GridViewFieldOfView;
        MoveFollowOffset(camera, GridViewOffset);
        camera.LookAt = null;
        camera.lookAtOffset = Vector3.Zero;
        camera.transform.rotation = Quaternion.Euler(GridViewAngles.X, GridViewAngles.Y, GridViewAngles.Z);
    }

    protected override void Awake()
    {
        _endJump = EndJump;
        _dropOffTheEnd = DropOffTheEnd;
    }

    protected override void Start() => _anim = GetComponentInChildren<Animator>();

    protected override void Update()
    {
        runCamera = FindRunCamera();
        if (_currentState is PlayerState.Run or PlayerState.Jump)
        {
            Steer();
        }
    }

    private void EnterState(PlayerState state)
    {
        switch (state)
        {
            case PlayerState.Any:
                break;
            case PlayerState.Run:
                Advance();
                break;
            case PlayerState.Jump:
                Tweens.DelayedCall(JumpDuration, _endJump);
                break;
            case PlayerState.Stop:
                EnterStop();
                break;
            case PlayerState.Goal:
                childController.EffectWin();
                Halt();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "Not a runner state.");
        }
    }

    /// <summary>
    /// A squad that survived the whole zone of a plain finish stops at the road's end and the level is won there.
    /// Otherwise the units of a squad still running when the track ends fall off it, last first; the last death ends the run.
    /// </summary>
    private void DropOffTheEnd(TrackFollower follower)
    {
        if (_currentState is not (PlayerState.Run or PlayerState.Jump))
        {
            return;
        }
        if (FinishType() == TypeFinish.Type1 && Gameplay.HasInstance && Gameplay.Instance.isGoal
            && (childController.listChar2048s.Count > 0 || childController.listCharDino2048s.Count > 0))
        {
            Gameplay.Instance.Win();
            return;
        }
        List<DinoRun> dinos = childController.listCharDino2048s;
        for (int i = dinos.Count - 1; i >= 0; i = Math.Min(i - 1, dinos.Count - 1))
        {
            dinos[i].Dead(DinoRun.TypeDead.Drop);
        }
        List<Char2048> units = childController.listChar2048s;
        for (int i = units.Count - 1; i >= 0; i = Math.Min(i - 1, units.Count - 1))
        {
            units[i].Dead(Char2048.TypeDead.Drop);
        }
    }

    private void EndJump()
    {
        if (_currentState != PlayerState.Run)
        {
            _currentState = PlayerState.Run;
            Advance();
        }
    }

    /// <summary>A boss run stops the runner only: the squad keeps its animation and may keep firing.</summary>
    private void EnterStop()
    {
        if (FinishType() == TypeFinish.Type2)
        {
            trackFollower.speed = 0f;
            return;
        }
        Halt();
    }

    private static TypeFinish FinishType()
    {
        FinishController? finish = Gameplay.HasInstance ? Gameplay.Instance.finishController : null;
        return finish is null ? TypeFinish.Type1 : finish.typeFinish;
    }

    /// <summary>Squad running, runner at the tuned speed, firing allowed.</summary>
    private void Advance()
    {
        childController.ChangeAnim("Run");
        trackFollower.speed = Gameplay.Instance.dataConfig.playerMovingSpeed;
        canFire = true;
    }

    /// <summary>Squad idle, runner standing, no firing.</summary>
    private void Halt()
    {
        childController.ChangeAnim("Idle");
        trackFollower.speed = 0f;
        canFire = false;
    }

    private void Steer()
    {
        if (isDino && !SteerInput.HoldingRun())
        {
            Halt();
            return;
        }
        childController.ChangeAnim("Run");
        DataConfig data = Gameplay.Instance.dataConfig;
        FixedTouchField touchField = Gameplay.Instance.touchField;
        touchField.Refresh();
        moveInput = touchField.TouchDist.X + SteerInput.DragDistance();
        variable = moveInput * data.playerModelHorizontalSpeed * Time.smoothDeltaTime;
        Transform squad = childController.transform;
        Vector3 local = squad.localPosition;
        float x = local.X + variable;
        if (isDino)
        {
            x = Mathf.Clamp(x, -limitX, limitX);
        }
        else
        {
            // Upper bound first, then the lower one, which wins if they cross.
            x = MathF.Min(x, TrackHalfWidth - childController.maxX);
            x = MathF.Max(x, -TrackHalfWidth - childController.minX);
        }
        squad.localPosition = new Vector3(x, local.Y, 0f);
        trackFollower.speed = data.playerMovingSpeed;
        canFire = true;
    }

    /// <summary>The run's virtual camera; found by its object's name when the one held is gone.</summary>
    private VirtualCamera? FindRunCamera()
    {
        if (IsAlive(runCamera) && runCamera!.gameObject.name == RunCameraName)
        {
            return runCamera;
        }
        VirtualCamera[] cameras = FindObjectsOfType<VirtualCamera>(true);
        for (int i = 0; i < cameras.Length; i++)
        {
            if (cameras[i].gameObject.name == RunCameraName)
            {
                return cameras[i];
            }
        }
        return null;
    }

    /// <summary>
    /// The boss view's aim, in the look-at point's axes: straight down the track, halfway from the squad to the
    /// middle of the living bosses (at most <see cref="BossViewMaxAim"/> ahead); none without bosses.
    /// </summary>
    public Vector3 BossViewAim()
    {
        AllBossController? bosses = Gameplay.HasInstance ? Gameplay.Instance.finishController?.GetComponentInChildren<AllBossController>() : null;
        if (bosses is null || childController.camLookAt is not { } lookAt)
        {
            return Vector3.Zero;
        }
        Vector3 middle = Vector3.Zero;
        int living = 0;
        foreach (BossType2 boss in bosses.listBossType2)
        {
            if (!boss.isDead)
            {
                middle += boss.transform.position;
                living++;
            }
        }
        if (living == 0)
        {
            return Vector3.Zero;
        }
        float ahead = transform.InverseTransformPoint(middle / living).Z - transform.InverseTransformPoint(lookAt.position).Z;
        return new Vector3(0f, 0f, Math.Clamp(ahead * BossViewAimShare, 0f, BossViewMaxAim));
    }

    /// <summary>Moves the camera's look-at point (a child of the squad) onto the runner's centre line.</summary>
    private void CentreLookAt()
    {
        Transform? lookAt = childController.camLookAt;
        if (lookAt is null)
        {
            return;
        }
        lookAt.DOKill();
        lookAt.DOLocalMoveX(-childController.transform.localPosition.X, CameraMoveDuration);
    }

    private static void MoveFollowOffset(VirtualCamera camera, Vector3 target) =>
        Tweens.To(() => camera.followOffset, value => camera.followOffset = value, target, CameraMoveDuration).SetTarget(camera);
}
