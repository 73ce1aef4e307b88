using System.Numerics;
using Engine;
using Engine.Splines;
using Engine.UI;
using Tarnwick.Sdk.Desktop;

namespace Tarnwick;

/// <summary>
/// An automatic player on the gameplay object. It plays through the pointer, as a player does: it drives
/// the world's pointer (<see cref="InputState.pointerDriver"/>) at the start of each frame, drags on the
/// touch field to start the run and steers the squad by dragging sideways, at a merge grid buys what its
/// coins pay for, merges equal guns and presses fight (<see cref="GridPlayer"/>), presses the end screen's plain
/// button, closes advertisements, and quits the application once the level's coins are credited.
/// </summary>
/// <remarks>
/// Steering: the <see cref="TrackSurvey"/> predicts what the squad will meet over the next
/// <see cref="LookAheadSeconds"/> of running and the <see cref="SteeringPlanner"/> picks the sideways offset
/// to head for; the drag of each frame is the offset change wanted divided by the runner's steering factor
/// and the smoothed frame time, so the runner moves the squad exactly that far. The pointer is lifted and put
/// down again in the middle of the field before it leaves the screen. Nothing here draws on a random source,
/// so a run with a seed repeats.
/// </remarks>
public sealed class AutoPlayer : Behaviour
{
    public enum Phase
    {
        WaitForLevel = 0,
        StartRun = 1,
        Steer = 2,
        EndScreen = 3,
        Claimed = 4,
        Done = 5,
    }

    /// <summary>Seconds (unscaled) the player waits after the level is set up before it starts the run.</summary>
    public const float StartDelay = 0.75f;

    /// <summary>How far ahead the player looks, in seconds of running.</summary>
    public const float LookAheadSeconds = 3f;

    /// <summary>Fastest sideways move the player asks of the squad, in track units per second.</summary>
    public const float MaxSideSpeed = 14f;

    /// <summary>The share of <see cref="MaxSideSpeed"/> the plans count on, so that a plan is always within reach.</summary>
    public const float PlannedSpeedShare = 0.7f;

    /// <summary>Pointer pixels per frame of the drag that starts the run.</summary>
    public const float StartDragStep = 14f;

    /// <summary>Seconds (unscaled) an end screen is shown before the player presses its button.</summary>
    public const float ScreenDelay = 1.5f;

    /// <summary>Seconds between the further presses of one end screen (boxes, decline, continue).</summary>
    public const float NextButtonDelay = 0.6f;

    /// <summary>Seconds (unscaled) after which a run that has not ended is given up and the application quits.</summary>
    public const float GiveUpAfter = 600f;

    /// <summary>Seconds (unscaled) the player waits for the screen to reload after its claim before it quits anyway.</summary>
    public const float ClaimTimeout = 20f;

    /// <summary>How often, in frames, a covered touch field is reported while the player waits for it.</summary>
    private const int CoveredReportFrames = 600;

    /// <summary>Fraction of the screen's width kept free at each side: the pointer is lifted before it gets there.</summary>
    private const float ScreenMargin = 0.12f;

    private readonly TrackSurvey _survey = new();
    private readonly SteeringPlanner _planner = new();
    private readonly SlideWait _slideWait = new();
    private readonly GridPlayer _gridPlayer = new();
    private Func<GameObject, bool> _clickTarget = null!;
    private InputState? _input;
    private float[] _units = new float[32];
    private Gameplay _gameplay = null!;
    private Action<InputState> _drive = null!;
    private Phase _phase;
    private float _phaseStart;
    private int _endScreenClicks;
    private int _upgradesBought;
    private Vector2 _pointer;
    private bool _pressed;
    private bool _clicking;
    private bool _surveyed;
    private DesktopAdView? _adView;
    private LoadingShield? _shield;

    public Phase phase => _phase;

    /// <summary>The sideways offset the last plan headed for.</summary>
    public float target { get; private set; }

    public TrackSurvey survey => _survey;

    protected override void Awake()
    {
        _gameplay = GetComponent<Gameplay>() ?? throw new EngineException("The automatic player belongs on the gameplay object.");
        _drive = Drive;
        _clickTarget = target => _input is not null && Click(_input, target);
    }

    protected override void OnEnable()
    {
        _phaseStart = Time.unscaledTime;
        world.input.pointerDriver = _drive;
    }

    protected override void OnDisable()
    {
        if (world.input.pointerDriver == _drive)
        {
            world.input.pointerDriver = null;
        }
    }

    /// <summary>A screen reload after the claim ends this gameplay scene: the run is over, so the application quits.</summary>
    protected override void OnDestroy()
    {
        if (_phase == Phase.Claimed && !Application.isQuitting)
        {
            FinishLevel();
        }
    }

    /// <summary>Runs at the start of every frame: feeds this frame's pointer.</summary>
    private void Drive(InputState input)
    {
        float now = Time.unscaledTime;
        _input = input;
        if (_phase != Phase.Done && now - _phaseStart > GiveUpAfter && _phase <= Phase.Steer)
        {
            Finish($"gave up in {_phase} after {GiveUpAfter} s");
        }
        if (_clicking)
        {
            // The second frame of a click: the pointer goes up where it went down.
            _clicking = false;
            Feed(input, false);
            return;
        }
        if (CloseAdvertisement(input))
        {
            return;
        }
        switch (_phase)
        {
            case Phase.WaitForLevel:
                WaitForLevel(input, now);
                break;
            case Phase.StartRun:
                StartRun(input, now);
                break;
            case Phase.Steer:
                Steer(input);
                break;
            case Phase.EndScreen:
                PressEndScreen(input, now);
                break;
            case Phase.Claimed:
                WaitForReload(now);
                break;
            case Phase.Done:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_phase), _phase, "Not a phase of the automatic player.");
        }
    }

    private void Enter(Phase next)
    {
        _phase = next;
        _phaseStart = Time.unscaledTime;
    }

    private void WaitForLevel(InputState input, float now)
    {
        Level? level = _gameplay.Level;
        if (level is null || level.trackSpline is null || _gameplay.state != Gameplay.State.Init)
        {
            _phaseStart = now;
            return;
        }
        if (!_surveyed)
        {
            _survey.Scan(level.gameObject, level.trackSpline);
            _surveyed = true;
            _phaseStart = now;
        }
        if (now - _phaseStart < StartDelay)
        {
            return;
        }
        if (PressHomeButton(input, now))
        {
            return;
        }
        if (FieldPoint(input, out Vector2 start))
        {
            _pointer = start;
            Feed(input, true);
            Enter(Phase.StartRun);
        }
        else if (Time.frameCount % CoveredReportFrames == 0)
        {
            Debug.LogWarning($"Automatic player: the touch field is covered by '{CoverName(input)}'.");
        }
    }

    /// <summary>Presses what the home screen offers before the run; true while something was pressed.</summary>
    private bool PressHomeButton(InputState input, float now)
    {
        HomeUI? home = HomeUI.Instance;
        Button? button = HomeChoice.Next(home, _upgradesBought);
        if (button is null || !Click(input, button.gameObject))
        {
            return false;
        }
        if (button == home!.fireRateBtt || button == home.DmgBtt)
        {
            _upgradesBought++;
        }
        _phaseStart = now - StartDelay + NextButtonDelay;
        return true;
    }

    /// <summary>The path of the UI element on top in the middle of the screen.</summary>
    private string CoverName(InputState input)
    {
        string path = "";
        for (Transform? t = world.eventSystem.Raycast(input.screenSize * 0.5f)?.transform; t is not null; t = t.parent)
        {
            path = path.Length == 0 ? t.name : t.name + "/" + path;
        }
        return path.Length == 0 ? "nothing" : path;
    }

    /// <summary>Drags across the field until the run has started.</summary>
    private void StartRun(InputState input, float now)
    {
        if (_gameplay.state != Gameplay.State.Init)
        {
            Enter(Phase.Steer);
            Steer(input);
            return;
        }
        if (now - _phaseStart > 1f)
        {
            // The drag went nowhere (something covered the field): lift and try again.
            Feed(input, false);
            Enter(Phase.WaitForLevel);
            return;
        }
        _pointer.X += StartDragStep;
        Feed(input, true);
    }

    private void Steer(InputState input)
    {
        switch (_gameplay.state)
        {
            case Gameplay.State.Win:
            case Gameplay.State.Lose:
                Feed(input, false);
                Enter(Phase.EndScreen);
                return;
            case Gameplay.State.Goal when _gameplay.isGoal && _gameplay.finishController.typeFinish == TypeFinish.Type3:
                PlayGrid(input);
                return;
            case Gameplay.State.Goal when _gameplay.isGoal && PressFightButton(input):
                return;
        }
        if (LetsGoForSlider(Time.unscaledTime))
        {
            if (_pressed)
            {
                Feed(input, false);
            }
            return;
        }
        if (!_pressed)
        {
            if (FieldPoint(input, out Vector2 start))
            {
                _pointer = start;
                Feed(input, true);
            }
            return;
        }
        float width = input.screenSize.X;
        if (_pointer.X < width * ScreenMargin || _pointer.X > width * (1f - ScreenMargin))
        {
            // Lift the finger; it comes down again in the middle next frame.
            Feed(input, false);
            return;
        }
        _pointer.X += SteeringDrag();
        Feed(input, true);
    }

    /// <summary>On a dino level, lifting the pointer stops the squad: the player does so to let a harmful slider right ahead pass.</summary>
    private bool LetsGoForSlider(float now)
    {
        PlayerController runner = _gameplay.playerController;
        if (!runner.isDino || _gameplay.state != Gameplay.State.Play)
        {
            return false;
        }
        ChildController squad = runner.childController;
        if (CollectUnits(squad, out float unitMin, out float unitMax) == 0)
        {
            return false;
        }
        float offset = squad.transform.localPosition.X;
        return _slideWait.ShouldWait(_survey, runner, offset + unitMin - TrackSurvey.UnitHalfWidth, offset + unitMax + TrackSurvey.UnitHalfWidth, now);
    }

    /// <summary>The drag, in pixels, that moves the squad this frame toward the planner's offset.</summary>
    private float SteeringDrag()
    {
        PlayerController runner = _gameplay.playerController;
        PlayerController.PlayerState state = runner.CurrentState();
        TrackFollower follower = runner.trackFollower;
        float dt = Time.deltaTime;
        float smooth = Time.smoothDeltaTime;
        if (state is not (PlayerController.PlayerState.Run or PlayerController.PlayerState.Jump) || follower.track is not SplineTrack track
            || dt <= 0f || smooth <= 1e-5f)
        {
            return 0f;
        }
        ChildController squad = runner.childController;
        int count = CollectUnits(squad, out float unitMin, out float unitMax);
        if (count == 0)
        {
            return 0f;
        }
        DataConfig data = _gameplay.dataConfig;
        float speed = follower.speed > 0f ? follower.speed : data.playerMovingSpeed;
        float current = squad.transform.localPosition.X;
        SideRange(runner, squad, unitMin, unitMax, out float low, out float high);
        float lookAhead = speed * LookAheadSeconds;
        _survey.Look(track, follower.distance, speed, lookAhead, dt, squad);
        int slices = (int)(lookAhead / SteeringPlanner.SliceLength);
        float target = _planner.Plan(current, low, high, new ReadOnlySpan<float>(_units, 0, count), TrackSurvey.UnitHalfWidth,
            _survey.sightings, slices, PlannedSpeedShare * MaxSideSpeed * SteeringPlanner.SliceLength / speed);
        this.target = target;
        float move = Math.Clamp(target - current, -MaxSideSpeed * dt, MaxSideSpeed * dt);
        return move / (data.playerModelHorizontalSpeed * smooth);
    }

    /// <summary>Each unit's sideways place in the squad, and the row's extent.</summary>
    private int CollectUnits(ChildController squad, out float min, out float max)
    {
        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        List<Char2048> gunners = squad.listChar2048s;
        List<DinoRun> dinos = squad.listCharDino2048s;
        int total = gunners.Count + dinos.Count;
        if (total > _units.Length)
        {
            Array.Resize(ref _units, Math.Max(total, _units.Length * 2));
        }
        int n = 0;
        for (int i = 0; i < gunners.Count; i++)
        {
            Add(gunners[i].transform.localPosition.X, ref n, ref min, ref max);
        }
        for (int i = 0; i < dinos.Count; i++)
        {
            Add(dinos[i].transform.localPosition.X, ref n, ref min, ref max);
        }
        return n;
    }

    private void Add(float x, ref int n, ref float min, ref float max)
    {
        _units[n++] = x;
        min = MathF.Min(min, x);
        max = MathF.Max(max, x);
    }

    /// <summary>
    /// The offsets the squad may take: the runner's own bounds, narrowed so that every unit, where it
    /// really stands, keeps to the road (the runner's bounds may go by an older measure of the row).
    /// </summary>
    private static void SideRange(PlayerController runner, ChildController squad, float unitMin, float unitMax, out float low, out float high)
    {
        if (runner.isDino)
        {
            low = -runner.limitX;
            high = runner.limitX;
            return;
        }
        float runnerLow = -PlayerController.TrackHalfWidth - squad.minX;
        float runnerHigh = PlayerController.TrackHalfWidth - squad.maxX;
        if (runnerHigh < runnerLow)
        {
            low = high = runnerLow;
            return;
        }
        float safeLow = -PlayerController.TrackHalfWidth - unitMin;
        float safeHigh = PlayerController.TrackHalfWidth - unitMax;
        low = MathF.Max(runnerLow, safeLow);
        high = MathF.Min(runnerHigh, safeHigh);
        if (high < low)
        {
            low = high = Math.Clamp((safeLow + safeHigh) / 2f, runnerLow, runnerHigh);
        }
    }

    private void PressEndScreen(InputState input, float now)
    {
        Button? button = EndScreenChoice.Next(out bool final);
        if (button is null)
        {
            _phaseStart = now;
            return;
        }
        if (now - _phaseStart >= (_endScreenClicks == 0 ? ScreenDelay : NextButtonDelay) && Click(input, button.gameObject))
        {
            _endScreenClicks++;
            _phaseStart = now;
            if (final)
            {
                Enter(Phase.Claimed);
            }
        }
    }

    /// <summary>Both end screens credit the coins before the loading shield comes up for the reload.</summary>
    private void WaitForReload(float now)
    {
        _shield ??= FindObjectOfType<LoadingShield>(true);
        if (_shield is not null && _shield.gameObject.activeInHierarchy)
        {
            FinishLevel();
        }
        else if (now - _phaseStart > ClaimTimeout)
        {
            Finish($"the screen did not reload within {ClaimTimeout} s of the claim");
        }
    }

    /// <summary>The level's coins are credited: the player quits, or goes on to the next level while more are asked for (the reload brings a new player).</summary>
    private void FinishLevel()
    {
        int played = RunRecord.Of(world).runs.Count;
        int wanted = Content.LaunchSettings.Of(world).levels;
        if (played < wanted)
        {
            Debug.Log($"Automatic player: level {played} of {wanted} done at frame {Time.frameCount}; going on.");
            Enter(Phase.Done);
            return;
        }
        Finish("the level's coins are credited");
    }

    private void Finish(string why)
    {
        Debug.Log($"Automatic player: {why}; quitting at frame {Time.frameCount}.");
        Enter(Phase.Done);
        Application.Quit();
    }

    /// <summary>At the merge grid the player buys, merges and fights (<see cref="GridPlayer"/>); it never steers there.</summary>
    private void PlayGrid(InputState input)
    {
        if (_pressed && !_gridPlayer.dragging)
        {
            Feed(input, false);
            return;
        }
        if (_gridPlayer.Act(Time.unscaledTime, _clickTarget, out Vector2 pointer, out bool pressed))
        {
            _pointer = pointer;
            Feed(input, pressed);
        }
    }

    /// <summary>The merge-grid finale waits for the fight button.</summary>
    private bool PressFightButton(InputState input)
    {
        GameObject? fight = HomeUI.Instance?.FightButton;
        if (fight is null || !fight.activeInHierarchy)
        {
            return false;
        }
        if (_pressed)
        {
            Feed(input, false);
            return true;
        }
        return Click(input, fight);
    }

    /// <summary>While an advertisement covers the window, lifts the pointer and presses its close button.</summary>
    private bool CloseAdvertisement(InputState input)
    {
        _adView ??= FindObjectOfType<DesktopAdView>(true);
        if (_adView?.closeButton is not { } close || !close.isActiveAndEnabled)
        {
            return false;
        }
        if (_pressed)
        {
            Feed(input, false);
            return true;
        }
        Click(input, close.gameObject);
        return true;
    }

    /// <summary>Puts the pointer down on <paramref name="target"/>; it goes up there next frame. False when it cannot be reached.</summary>
    private bool Click(InputState input, GameObject target)
    {
        if (target.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }
        Rect area = rect.GetScreenRect();
        var centre = new Vector2(area.x + area.width / 2f, area.y + area.height / 2f);
        if (!IsOver(centre, target))
        {
            return false;
        }
        _pointer = centre;
        Feed(input, true);
        _clicking = true;
        return true;
    }

    /// <summary>A point of the touch field that nothing covers: the middle of the lower half, or near it.</summary>
    private bool FieldPoint(InputState input, out Vector2 point)
    {
        Vector2 size = input.screenSize;
        GameObject field = _gameplay.touchField.gameObject;
        for (int i = 0; i < 5; i++)
        {
            point = new Vector2(size.X * 0.5f, size.Y * (0.3f + 0.08f * i));
            if (IsOver(point, field))
            {
                return true;
            }
        }
        point = default;
        return false;
    }

    private bool IsOver(Vector2 point, GameObject target)
    {
        for (Transform? t = world.eventSystem.Raycast(point)?.transform; t is not null; t = t.parent)
        {
            if (t.gameObject == target)
            {
                return true;
            }
        }
        return false;
    }

    private void Feed(InputState input, bool pressed)
    {
        _pressed = pressed;
        input.SetPointer(_pointer, pressed);
    }
}
