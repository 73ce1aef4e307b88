/*
 * Exercises the Animator state machine: when triggers switch states, how time and blends advance,
 * and which misuse is warned about or thrown. A typical test creates a world, builds a controller,
 * hangs it on a new object through MakeAnimator and steps the world by fixed frames, so expected
 * times follow from counting frames. Results are read from the animator, the last pose handed to
 * RecordingPose, the list of entered states and the world's warning log.
 */
using Engine;
using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// 30 of these steps make 0.5 s, so at speed 1 a state of length 0.5 plays through once.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Keeps the latest pose in plain fields, so recording adds no allocation to the allocation
    /// test.
    /// </summary>
    private sealed class RecordingPose : IAnimatedPose
    {
        public int calls;
        public string state = "";
        public float cycle;
        public float weight;
        public AnimatorState? previous;

        public void ApplyPose(Animator animator, in AnimatorPose pose)
        {
            calls++;
            state = pose.stateName;
            cycle = pose.cycle;
            weight = pose.weight;
            previous = pose.previousState;
        }
    }

    /// <summary>A unit's machine: idle and run switch on triggers, anything can die, a jump lands back in the run.</summary>
    private static AnimatorController UnitController(bool dieRestarts = false)
    {
        // Idle is added first and is the state the animator starts in. Triggers are not declared
        // separately: naming one in a transition is enough.
        var controller = new AnimatorController("Unit");
        controller.AddState("Idle", loop: true, length: 1f);
        controller.AddState("Run", loop: true, length: 0.5f);
        controller.AddState("Attack", loop: true, length: 0.8f);
        controller.AddState("Jump", loop: false, length: 0.5f);
        controller.AddState("Die", loop: false, length: 1.2f);
        controller.AddTransition("Idle", "Run", "Run");
        controller.AddTransition("Run", "Idle", "Idle");
        controller.AddTransition("Idle", "Attack", "Attack");
        controller.AddTransition("Run", "Jump", "Jump");
        controller.AddExitTransition("Jump", "Run");
        // Die can be reached from any state and has no transition out; the flag decides whether
        // its trigger may re-enter it while it plays.
        controller.AddAnyStateTransition("Die", "Die", canTransitionToSelf: dieRestarts);
        controller.AddFloat("Blend", 0.25f);
        return controller;
    }

    /// <summary>
    /// The returned list has no entry for the default state, so tests expect only the switches made
    /// afterwards.
    /// </summary>
    private static (Animator animator, RecordingPose pose, List<string> entered) MakeAnimator(AnimatorController controller)
    {
        var animator = new GameObject("model").AddComponent<Animator>();
        var pose = new RecordingPose();
        var entered = new List<string>();
        animator.controller = controller;
        animator.pose = pose;
        animator.onStateEntered += entered.Add;
        return (animator, pose, entered);
    }

    private static int Warnings(World world, string fragment) =>
        world.log.Snapshot().Count(e => e.level == LogLevel.Warning && e.message.Contains(fragment, StringComparison.Ordinal));

    [Fact]
    public void A_trigger_switches_state_in_the_frame_it_is_set_and_is_consumed()
    {
        using World world = TestWorld.Create();
        (Animator animator, RecordingPose pose, List<string> entered) = MakeAnimator(UnitController());
        Assert.Equal("Idle", animator.GetCurrentStateName());

        animator.SetTrigger("Run");
        // Setting a trigger only records it; the switch waits for the next step.
        Assert.Equal("Idle", animator.GetCurrentStateName());
        world.Step(Frame);
        Assert.Equal("Run", animator.GetCurrentStateName());
        Assert.Equal("Run", pose.state);
        // The frame that makes the switch adds no time to the new state.
        Assert.Equal(0f, animator.normalizedTime);
        Assert.False(animator.IsTriggerSet("Run"));
        Assert.Equal(new[] { "Run" }, entered);

        animator.SetTrigger("Idle");
        world.Step(Frame);
        world.Step(Frame);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.Equal(new[] { "Run", "Idle" }, entered);
    }

    [Fact]
    public void A_trigger_no_transition_takes_stays_set_until_one_does_or_it_is_reset()
    {
        using World world = TestWorld.Create();
        (Animator animator, _, _) = MakeAnimator(UnitController());
        animator.SetTrigger("Idle");
        world.StepFrames(5, Frame);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.True(animator.IsTriggerSet("Idle"));

        animator.SetTrigger("Run");
        // One step takes one transition: Idle to Run, although the Idle trigger is already
        // waiting. The next step uses that one to go back.
        world.Step(Frame);
        Assert.Equal("Run", animator.GetCurrentStateName());
        world.Step(Frame);
        Assert.Equal("Idle", animator.GetCurrentStateName());

        animator.SetTrigger("Idle");
        animator.ResetTrigger("Idle");
        animator.SetTrigger("Run");
        // A leftover Idle trigger would already pull the state back on the second of these frames.
        world.StepFrames(3, Frame);
        Assert.Equal("Run", animator.GetCurrentStateName());
        Assert.False(animator.IsTriggerSet("Idle"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Any_state_transitions_come_first_and_restart_only_when_allowed(bool dieRestarts)
    {
        using World world = TestWorld.Create();
        (Animator animator, _, List<string> entered) = MakeAnimator(UnitController(dieRestarts));
        animator.SetTrigger("Run");
        animator.SetTrigger("Die");
        // Both triggers fit a transition out of Idle. The any-state one wins although Run was set
        // first, and the unused Run stays set.
        world.Step(Frame);
        Assert.Equal("Die", animator.GetCurrentStateName());
        Assert.True(animator.IsTriggerSet("Run"));

        world.StepFrames(30, Frame);
        animator.SetTrigger("Die");
        world.Step(Frame);
        Assert.Equal("Die", animator.GetCurrentStateName());
        Assert.Equal(dieRestarts ? 2 : 1, entered.Count(n => n == "Die"));
        // Without a restart Die has run 30 + 1 frames: 31/60 s over its 1.2 s length is about
        // 0.43, and the refused trigger stays set. With one, the last step entered it anew at 0.
        Assert.Equal(dieRestarts ? 0f : 31 * Frame / 1.2f, animator.normalizedTime, 4);
        Assert.Equal(!dieRestarts, animator.IsTriggerSet("Die"));
    }

    [Fact]
    public void Play_switches_at_once_and_restarts_only_when_given_a_time()
    {
        using World world = TestWorld.Create();
        (Animator animator, _, List<string> entered) = MakeAnimator(UnitController());
        animator.Play("Attack");
        Assert.Equal("Attack", animator.GetCurrentStateName());
        Assert.True(animator.IsInState("Attack"));
        // 24 frames are 0.4 s, half of Attack's 0.8 s.
        world.StepFrames(24, Frame);
        Assert.Equal(0.5f, animator.normalizedTime, 4);

        // Naming the current state without a time leaves it running and raises no event; passing
        // 0.25 moves the time there and counts as a new entry.
        animator.Play("Attack");
        Assert.Equal(0.5f, animator.normalizedTime, 4);
        animator.Play("Attack", 0.25f);
        Assert.Equal(0.25f, animator.normalizedTime, 4);
        Assert.Equal(new[] { "Attack", "Attack" }, entered);
    }

    [Fact]
    public void Time_runs_with_both_speeds_and_poses_wrap_or_hold()
    {
        using World world = TestWorld.Create();
        (Animator animator, RecordingPose pose, _) = MakeAnimator(UnitController());
        animator.speed = 2f;
        animator.Play("Run");
        // 40 frames at speed 2 advance 4/3 s, which is 8/3 of Run's 0.5 s. normalizedTime keeps
        // the whole loops, while the pose gets only the fraction, 2/3.
        world.StepFrames(40, Frame);
        Assert.Equal(8f / 3f, animator.normalizedTime, 3);
        Assert.Equal(2f / 3f, pose.cycle, 3);

        animator.Play("Die");
        // 60 frames at speed 2 are 2 s, about 1.67 lengths of Die. It does not loop, so the pose
        // holds at 1.
        world.StepFrames(60, Frame);
        Assert.True(animator.normalizedTime > 1f);
        Assert.Equal(1f, pose.cycle);
        Assert.Equal("Die", animator.GetCurrentStateName());
    }

    [Fact]
    public void An_exit_transition_follows_a_state_that_has_played_out()
    {
        using World world = TestWorld.Create();
        (Animator animator, _, List<string> entered) = MakeAnimator(UnitController());
        animator.Play("Run");
        animator.SetTrigger("Jump");
        world.Step(Frame);
        Assert.Equal("Jump", animator.GetCurrentStateName());
        // Jump lasts 30 frames from its entry at 0. After 29 it is still playing; after 31 it is
        // past its end and leaves for Run without a trigger.
        world.StepFrames(29, Frame);
        Assert.Equal("Jump", animator.GetCurrentStateName());
        world.StepFrames(2, Frame);
        Assert.Equal("Run", animator.GetCurrentStateName());
        Assert.Equal(new[] { "Run", "Jump", "Run" }, entered);
    }

    [Fact]
    public void A_transition_with_a_duration_blends_the_pose()
    {
        using World world = TestWorld.Create();
        var controller = new AnimatorController("Boss");
        controller.AddState("idle");
        controller.AddState("running");
        controller.AddTransition("idle", "running", "Run", duration: 0.5f);
        (Animator animator, RecordingPose pose, _) = MakeAnimator(controller);
        animator.SetTrigger("Run");
        world.Step(Frame);
        Assert.True(animator.isInTransition);
        Assert.Equal("idle", pose.previous?.name);
        Assert.Equal(0f, pose.weight);
        // 15 frames are 0.25 s, half of the 0.5 duration. The 16 after them pass its end at frame
        // 30, and the old state then drops out of the pose.
        world.StepFrames(15, Frame);
        Assert.Equal(0.5f, pose.weight, 3);
        world.StepFrames(16, Frame);
        Assert.False(animator.isInTransition);
        Assert.Equal(1f, pose.weight);
        Assert.Null(pose.previous);
    }

    [Theory]
    [InlineData("SetTrigger")]
    [InlineData("ResetTrigger")]
    [InlineData("SetBool")]
    [InlineData("SetFloat")]
    [InlineData("SetInteger")]
    [InlineData("Play")]
    [InlineData("CrossFade")]
    public void An_unknown_name_warns_once_and_changes_nothing(string operation)
    {
        using World world = TestWorld.Create();
        (Animator animator, _, _) = MakeAnimator(UnitController());
        animator.Play("Run");
        // The bad call is repeated over three frames but only one warning is expected, so
        // per-frame code does not flood the log.
        for (int i = 0; i < 3; i++)
        {
            Call(animator, operation, "Fly");
            world.Step(Frame);
        }
        Assert.Equal("Run", animator.GetCurrentStateName());
        Assert.Equal(1, Warnings(world, "'Fly'"));
    }

    [Fact]
    public void A_parameter_used_as_the_wrong_kind_warns_and_keeps_its_value()
    {
        using World world = TestWorld.Create();
        (Animator animator, _, _) = MakeAnimator(UnitController());
        // Two different misuses of Blend share one warning: the limit goes by parameter, not by
        // operation.
        animator.SetTrigger("Blend");
        animator.SetBool("Blend", true);
        animator.SetFloat("Run", 3f);
        Assert.Equal(0.25f, animator.GetFloat("Blend"));
        Assert.False(animator.IsTriggerSet("Run"));
        Assert.Equal(1, Warnings(world, "'Blend' is a Float"));
        Assert.Equal(1, Warnings(world, "'Run' is a Trigger"));

        animator.SetFloat("Blend", 0.75f);
        Assert.Equal(0.75f, animator.GetFloat("Blend"));
    }

    [Fact]
    public void Without_a_controller_or_while_inactive_calls_are_ignored_with_a_warning()
    {
        using World world = TestWorld.Create();
        var bare = new GameObject("bare").AddComponent<Animator>();
        bare.SetTrigger("Run");
        bare.Play("Run");
        world.Step(Frame);
        Assert.Equal("", bare.GetCurrentStateName());
        Assert.Equal(1, Warnings(world, "has no controller"));

        (Animator animator, _, _) = MakeAnimator(UnitController());
        // On an inactive object Play and SetTrigger are dropped, not queued, while the current
        // state can still be read.
        animator.gameObject.SetActive(false);
        animator.Play("Attack");
        animator.SetTrigger("Run");
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.False(animator.IsTriggerSet("Run"));
        Assert.Equal(1, Warnings(world, "is not playing"));
    }

    [Theory]
    [InlineData(false, "Idle", false)]
    [InlineData(true, "Attack", true)]
    public void Activating_again_returns_to_the_default_state_unless_kept(bool keep, string expectedState, bool expectedTrigger)
    {
        using World world = TestWorld.Create();
        (Animator animator, _, _) = MakeAnimator(UnitController());
        animator.keepStateOnDisable = keep;
        animator.Play("Attack");
        // No step follows, so Die is still pending when the object is switched off. Unless the
        // state is kept, reactivation clears it along with Attack.
        animator.SetTrigger("Die");
        animator.gameObject.SetActive(false);
        animator.gameObject.SetActive(true);
        Assert.Equal(expectedState, animator.GetCurrentStateName());
        Assert.Equal(expectedTrigger, animator.IsTriggerSet("Die"));
    }

    [Fact]
    public void Building_a_controller_with_unknown_or_duplicate_names_throws()
    {
        var controller = new AnimatorController("Broken");
        controller.AddState("Idle");
        // Assert.Throws accepts only the exact type, so name errors must be ArgumentException
        // itself, not a subclass such as the one expected for a zero length.
        Assert.Throws<ArgumentException>(() => controller.AddState("Idle"));
        Assert.Throws<ArgumentException>(() => controller.AddTransition("Idle", "Run", "Run"));
        Assert.Throws<ArgumentException>(() => controller.AddAnyStateTransition("Run", "Run"));
        controller.AddBool("Grounded");
        // Grounded already exists as a bool, so it cannot serve as a transition's trigger.
        Assert.Throws<ArgumentException>(() => controller.AddTransition("Idle", "Idle", "Grounded"));
        Assert.Throws<ArgumentOutOfRangeException>(() => controller.AddState("Zero", length: 0f));
    }

    [Fact]
    public void Animating_allocates_nothing_per_frame()
    {
        using World world = TestWorld.Create();
        (Animator animator, RecordingPose pose, List<string> entered) = MakeAnimator(UnitController());
        // This step poses once before counting starts, which makes the final total 1001 rather
        // than 1000.
        world.Step(Frame);
        // The loop adds 1000 names to this list; room made in advance keeps its growth out of the
        // measurement.
        entered.Capacity = 4096;
        long before = Allocations.Begin();
        for (int i = 0; i < 1000; i++)
        {
            // Alternating the triggers makes each Tick switch state, so transitions are measured
            // and not just steady playback.
            animator.SetTrigger(i % 2 == 0 ? "Run" : "Idle");
            animator.SetFloat("Blend", i);
            animator.Tick(Frame);
        }
        Assert.Equal(0, Allocations.Since(before));
        Assert.Equal(1001, pose.calls);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes operation names and this maps
    /// them to calls. An unlisted name throws, so a mistyped case fails.
    /// </summary>
    private static void Call(Animator animator, string operation, string name)
    {
        switch (operation)
        {
            case "SetTrigger": animator.SetTrigger(name); break;
            case "ResetTrigger": animator.ResetTrigger(name); break;
            case "SetBool": animator.SetBool(name, true); break;
            case "SetFloat": animator.SetFloat(name, 1f); break;
            case "SetInteger": animator.SetInteger(name, 1); break;
            case "Play": animator.Play(name); break;
            case "CrossFade": animator.CrossFade(name, 0.2f); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation));
        }
    }
}
