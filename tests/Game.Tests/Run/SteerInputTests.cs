/*
 * Drives whole runs through simulated input and checks that keys and the gamepad stick act like a
 * finger drag, that a steer key can start a run, and that space or up controls movement on a
 * dinosaur level. Running opens a straight test level and puts it into play; Press maps a Control
 * to the input state. Input set between steps is seen by the next stepped frame, so each test sets
 * it first and then steps.
 */
using System.Numerics;
using Engine;
using Tarnwick;

namespace Game.Tests.Run;

/// <summary>Steering by keys and gamepad, against the same steering by drag.</summary>
public class SteerInputTests
{
    private const int Frames = 30;

    /// <summary>
    /// Steps one frame after Play so that the run is under way before a test touches the input.
    /// </summary>
    private static RunWorld Running(bool dino = false)
    {
        var run = new RunWorld();
        run.OpenLevel(TestLevels.Straight(TypeFinish.Type1, dino: dino));
        run.gameplay.Play();
        run.Step();
        return run;
    }

    /// <summary>
    /// Local x is measured from the runner, so progress along the track does not enter the
    /// comparison.
    /// </summary>
    private static float SquadX(RunWorld run) => run.squad.transform.localPosition.X;

    public enum Control
    {
        KeyD,
        RightArrow,
        Stick,
        KeyA,
    }

    // Half a second at half the view's width a second: a drag of a quarter of the width, 270 px.
    [Theory]
    [InlineData(Control.KeyD, 1f)]
    [InlineData(Control.RightArrow, 1f)]
    [InlineData(Control.Stick, 1f)]
    [InlineData(Control.KeyA, -1f)]
    public void Holding_a_steer_control_moves_the_squad_as_far_as_a_drag_of_the_same_time(Control control, float side)
    {
        float dragged;
        // The block disposes the drag world before the key world is created, so the two never
        // exist at once.
        using (RunWorld byDrag = Running())
        {
            Vector2 from = new(540f, 1300f);
            byDrag.Drag(from, new Vector2(side * 0.25f * 1080f, 0f), Frames);
            dragged = SquadX(byDrag);
        }
        using RunWorld byKey = Running();
        InputState input = byKey.world.input;
        // The drag's first frame only presses; the keys are held for the frames it moved.
        byKey.Step();
        Press(input, control, true);
        for (int i = 0; i < Frames; i++)
        {
            byKey.Step();
        }
        Press(input, control, false);
        byKey.Step();

        // Sign gives 0 for a squad that did not move, so this stops two motionless runs from
        // passing as equal.
        Assert.Equal(side, MathF.Sign(dragged));
        Assert.Equal(dragged, SquadX(byKey), 3);
    }

    private static void Press(InputState input, Control control, bool down)
    {
        switch (control)
        {
            case Control.KeyD:
                input.SetKey(KeyCode.D, down);
                break;
            case Control.RightArrow:
                input.SetKey(KeyCode.RightArrow, down);
                break;
            case Control.KeyA:
                input.SetKey(KeyCode.A, down);
                break;
            case Control.Stick:
                // The stick is only ever pushed right, so its test case must use side 1.
                input.SetGamepadX(down ? 1f : 0f);
                break;
        }
    }

    [Fact]
    public void The_first_steer_key_starts_the_run_but_not_while_a_popup_covers_the_field()
    {
        using var run = new RunWorld();
        run.OpenGameplay();
        run.StepSeconds(0.2f);
        SceneManager.OpenPopup(SceneID.SettingUI);
        run.StepSeconds(1f);

        run.world.input.SetKey(KeyCode.RightArrow, true);
        run.StepSeconds(0.2f);
        Assert.Equal(Gameplay.State.Init, run.gameplay.state);
        // The key is released while the popup is still open, so only the later press of D can
        // start the run.
        run.world.input.SetKey(KeyCode.RightArrow, false);
        SceneManager.ClosePopup();
        run.StepSeconds(1f);

        run.world.input.SetKey(KeyCode.D, true);
        run.Step();

        Assert.Equal(Gameplay.State.Play, run.gameplay.state);
        // The start must be logged exactly once; Assert.Single fails on a second event as well as
        // on none.
        Assert.Single(run.Events(), e => e == "level_1_start");
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.UpArrow)]
    public void On_a_dinosaur_level_holding_space_or_up_holds_the_run(KeyCode key)
    {
        using RunWorld run = Running(dino: true);
        run.StepSeconds(0.2f);
        // The level is already in play here, yet the runner stands still until a key is held.
        Assert.Equal(0f, run.runner.trackFollower.speed);

        run.world.input.SetKey(key, true);
        run.StepSeconds(0.2f);
        Assert.Equal(run.gameplay.dataConfig.playerMovingSpeed, run.runner.trackFollower.speed);

        run.world.input.SetKey(key, false);
        // A single frame after release must be enough to stop the runner.
        run.Step();
        Assert.Equal(0f, run.runner.trackFollower.speed);
    }
}
