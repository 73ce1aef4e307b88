/*
 * Exercises the runner on a straight test level: its travel along the track, steering by touch,
 * its states and the camera moves. Running opens the level, starts play and steps one frame; the
 * caller disposes the world. Input goes through Drag, which leaves the pointer pressed, so a test
 * must call Release to lift the finger. The squad's local x is its sideways offset, while the
 * track follower's distance is its progress and, on this road, also the runner's z. Some tests
 * change state directly to reach a situation without playing up to it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Tarnwick;
using State = Tarnwick.PlayerController.PlayerState;

namespace Game.Tests.Run;

public class RunnerTests
{
    /// <summary>
    /// The two points lie 880 pixels apart at one height, a sweep long enough to push the squad
    /// against its sideways limit.
    /// </summary>
    private static readonly Vector2 Left = new(100f, 1300f);
    private static readonly Vector2 Right = new(980f, 1300f);

    private static RunWorld Running(TypeFinish finish = TypeFinish.Type1, bool dino = false)
    {
        var run = new RunWorld();
        run.OpenLevel(TestLevels.Straight(finish, dino: dino));
        run.gameplay.Play();
        run.Step();
        return run;
    }

    private static float SquadX(RunWorld run) => run.squad.transform.localPosition.X;

    [Fact]
    public void Running_moves_the_runner_along_the_track_at_the_tuned_speed_with_firing_allowed()
    {
        using var run = Running();
        float speed = run.gameplay.dataConfig.playerMovingSpeed;
        float start = run.runner.trackFollower.distance;

        run.StepSeconds(1f);

        Assert.Equal(speed, run.runner.trackFollower.speed);
        Assert.Equal(start + speed, run.runner.trackFollower.distance, 1);
        Assert.Equal(run.runner.trackFollower.distance, run.runner.transform.position.Z, 3);
        Assert.True(run.runner.charCanFire);
    }

    [Theory]
    [InlineData(FixedTouchField.MousePointerId)]
    [InlineData(0)]
    [InlineData(3)]
    public void The_touch_field_keeps_the_pointer_id_and_position_of_the_press(int pointerId)
    {
        using var run = Running();
        FixedTouchField field = run.gameplay.touchField;

        // Calls the handler directly and steps no frame, so any pointer id can be tried and the
        // checks see only what the handler stored.
        field.OnPointerDown(new Engine.UI.PointerEventData { pointerId = pointerId, position = new Vector2(40f, 60f) });

        Assert.True(field.Pressed);
        Assert.Equal(pointerId, field.PointerId);
        Assert.Equal(new Vector2(40f, 60f), field.PointerOld);
        field.OnPointerUp(new Engine.UI.PointerEventData { pointerId = pointerId });
        Assert.False(field.Pressed);
    }

    [Theory]
    [InlineData(true, Gameplay.State.Win)]    // past the finish line: stops at the road's end and wins there
    [InlineData(false, Gameplay.State.Lose)]  // the road ends before the goal: falls off and loses
    public void A_squad_reaching_the_end_of_a_plain_finish_road_stops_and_wins_when_past_the_goal(bool goal, Gameplay.State outcome)
    {
        using var run = Running();
        run.StepUntil(() => run.runner.trackFollower.distance >= TestLevels.FinishDistance + 5f, 30f);
        // Overwrites the goal flag after the line has been passed, so both outcomes start from the
        // same place and differ in this flag alone.
        run.gameplay.isGoal = goal;
        int units = run.squad.listChar2048s.Count;

        // Waiting for either outcome lets a wrong one fail at the state check below instead of
        // running into the time limit.
        run.StepUntil(() => run.gameplay.state is Gameplay.State.Win or Gameplay.State.Lose, 10f);
        run.StepSeconds(1f);

        Assert.Equal(outcome, run.gameplay.state);
        Assert.Equal(TestLevels.Length, run.runner.trackFollower.distance, 1);
        Assert.Equal(goal ? units : 0, run.squad.listChar2048s.Count);
        Assert.Equal(goal ? State.Goal : State.Stop, run.runner.CurrentState());
    }

    /// <summary>
    /// The expected limits are 6.5 - maxX to the right and -6.5 - minX to the left. A row from -2
    /// to 2 may thus move 4.5 either way. For a row from -8 to 8 the limits cross, -1.5 on the
    /// right and 1.5 on the left, and the left one holds whichever way the drag goes.
    /// </summary>
    [Theory]
    [InlineData(-2f, 2f, 4.5f, -4.5f)]
    [InlineData(0f, 0f, 6.5f, -6.5f)]
    [InlineData(-6f, 1f, 5.5f, -0.5f)]
    [InlineData(-8f, 8f, 1.5f, 1.5f)]
    public void Steering_keeps_every_unit_within_the_track_band(float minX, float maxX, float rightLimit, float leftLimit)
    {
        using var run = Running();
        // After the squad has measured its row at the start, as it does 0.5 s in.
        run.StepSeconds(0.6f);
        run.squad.minX = minX;
        run.squad.maxX = maxX;

        run.Drag(Left, Right - Left, 12);
        Assert.Equal(rightLimit, SquadX(run), 4);
        // Lifting the finger first makes the next drag a new press at the right side, not a
        // continuation of the old one.
        run.Release(Right);
        run.Drag(Right, Left - Right, 12);
        Assert.Equal(leftLimit, SquadX(run), 4);
        Assert.Equal(0f, run.squad.transform.localPosition.Z);
    }

    [Fact]
    public void A_small_drag_moves_the_squad_by_the_drag_times_the_steering_speed()
    {
        using var run = Running();
        float perPixel = run.gameplay.dataConfig.playerModelHorizontalSpeed;

        run.Drag(new Vector2(500f, 1300f), new Vector2(40f, 0f), 4);

        // The drag is scaled by the steering speed and the frame time of 1/60 s, with 20 percent
        // allowed either way.
        Assert.InRange(SquadX(run), 40f * perPixel / 60f * 0.8f, 40f * perPixel / 60f * 1.2f);
        // The move input holds only the last frame's share of the drag: 40 pixels over 4 frames is
        // 10.
        Assert.Equal(10f, run.runner.moveInput);
    }

    [Theory]
    [InlineData(State.Stop)]
    [InlineData(State.Goal)]
    public void The_squad_does_not_move_sideways_once_the_runner_has_stopped(State state)
    {
        using var run = Running();
        run.runner.ChangeState(state);

        run.Drag(Left, Right - Left, 12);

        Assert.Equal(0f, SquadX(run));
        Assert.Equal(0f, run.runner.trackFollower.speed);
        Assert.False(run.runner.charCanFire);
    }

    [Fact]
    public void The_drag_distance_is_zero_in_every_frame_the_field_is_not_pressed()
    {
        using var run = Running();
        run.Drag(Left, new Vector2(300f, 0f), 3);
        // Drag ends on a frame in which the pointer moved, 100 pixels here, so the distance is not
        // yet back to zero.
        Assert.NotEqual(Vector2.Zero, run.gameplay.touchField.TouchDist);
        float x = SquadX(run);

        run.Release(Left + new Vector2(300f, 0f));
        // Moves the unpressed pointer far away; a field that still measured movement would report
        // it and shift the squad.
        run.world.input.SetPointer(Right, false);
        run.StepSeconds(0.2f);

        Assert.Equal(Vector2.Zero, run.gameplay.touchField.TouchDist);
        Assert.False(run.gameplay.touchField.Pressed);
        Assert.Equal(x, SquadX(run));
    }

    [Fact]
    public void A_dinosaur_squad_advances_and_fires_only_while_the_finger_is_down()
    {
        using var run = Running(dino: true);
        Assert.True(run.runner.isDino);

        run.StepSeconds(0.2f);
        Assert.Equal(0f, run.runner.trackFollower.speed);
        Assert.False(run.runner.charCanFire);

        run.Drag(Left, Right - Left, 12);
        Assert.Equal(run.gameplay.dataConfig.playerMovingSpeed, run.runner.trackFollower.speed);
        Assert.True(run.runner.charCanFire);
        Assert.Equal(run.runner.limitX, SquadX(run), 4);

        // Release steps a single frame, so the stop and the ban on firing have to take effect
        // within it.
        run.Release(Right);
        Assert.Equal(0f, run.runner.trackFollower.speed);
        Assert.False(run.runner.charCanFire);
    }

    [Fact]
    public void Stopping_in_a_boss_run_halts_the_runner_but_leaves_the_firing_as_it_was()
    {
        using var run = Running(TypeFinish.Type2);

        // With a plain finish the same state also switches firing off; with this finish type only
        // the speed drops to zero.
        run.runner.ChangeState(State.Stop);

        Assert.Equal(0f, run.runner.trackFollower.speed);
        Assert.True(run.runner.charCanFire);
    }

    [Fact]
    public void A_jump_returns_to_running_one_second_later()
    {
        using var run = Running();
        // Starting from a stop means the running speed checked at the end must have been restored
        // by the return from the jump.
        run.runner.ChangeState(State.Stop);

        run.runner.ChangeState(State.Jump);
        // 0.9 s is still inside the jump, and the 0.2 s added below passes the one-second mark.
        run.StepSeconds(0.9f);
        Assert.Equal(State.Jump, run.runner.CurrentState());
        run.StepSeconds(0.2f);

        Assert.Equal(State.Run, run.runner.CurrentState());
        Assert.Equal(run.gameplay.dataConfig.playerMovingSpeed, run.runner.trackFollower.speed);
        // 7 is no defined state, and ChangeState must reject it instead of storing it.
        Assert.Throws<ArgumentOutOfRangeException>(() => run.runner.ChangeState((State)7));
    }

    /// <summary>
    /// Each row holds the method's name, a field of view and the follow offset the move ends at.
    /// </summary>
    public static TheoryData<string, float, Vector3> CameraMoves => new()
    {
        { nameof(PlayerController.UpdateCam), 70f, new Vector3(0f, 8f, -12f) },
        { nameof(PlayerController.CamRun), 60f, new Vector3(0f, 7.39f, -7.9f) },
        { nameof(PlayerController.UpdateCamFinish3), 60f, new Vector3(0f, 22.52f, -14f) },
    };

    [Theory]
    [MemberData(nameof(CameraMoves))]
    public void Camera_moves_set_the_field_of_view_at_once_and_tween_the_follow_offset_over_one_second(string move, float fieldOfView, Vector3 offset)
    {
        using var run = Running();
        VirtualCamera camera = run.gameplay.virtualCamera!;
        // Starting values that differ from every row's, so a move that did nothing could not pass.
        camera.fieldOfView = 45f;
        camera.followOffset = new Vector3(0f, 2f, -3f);

        // The name is looked up by reflection, which finds only public methods here, and invoked
        // without arguments. A move listed in the table must therefore stay public and take no
        // parameters.
        typeof(PlayerController).GetMethod(move)!.Invoke(run.runner, null);
        run.StepSeconds(0.5f);

        // CamRun is the exception: half a second in, the field of view must still be the 45 set
        // above.
        Assert.Equal(move == nameof(PlayerController.CamRun) ? 45f : fieldOfView, camera.fieldOfView);
        Assert.NotEqual(offset, camera.followOffset);
        // Half way through, the offset must have left its start and come closer to the target
        // without having reached it.
        Assert.True(Vector3.Distance(offset, camera.followOffset) < Vector3.Distance(offset, new Vector3(0f, 2f, -3f)));
        run.StepSeconds(0.6f);
        Assert.True(Vector3.Distance(offset, camera.followOffset) < 1e-3f, $"{camera.followOffset}");
    }

    [Fact]
    public void The_merge_grid_view_switches_off_the_camera_centring_and_tilts_the_camera()
    {
        using var run = Running();
        // Looks among inactive objects too and adds the component if there is none, so there is
        // something to switch off.
        GoToCenter centring = run.gameplay.GetComponentInChildren<GoToCenter>(true) ?? run.squad.camLookAt.gameObject.AddComponent<GoToCenter>();
        centring.enabled = true;
        VirtualCamera camera = run.gameplay.virtualCamera!;
        // Without a look-at target, nothing else turns the camera, and the angles read below come
        // from the call alone.
        camera.LookAt = null;

        run.runner.UpdateCamFinish3();
        run.Step();

        Assert.False(centring.enabled);
        Assert.Equal(49.024f, camera.transform.eulerAngles.X, 2);
        Assert.Equal(0f, camera.transform.eulerAngles.Y, 2);
    }
}
