using System.Numerics;
using Engine;
using Engine.Tests;
using Tarnwick;

namespace Game.Tests.Run;

public class RunAllocationTests
{
    [Fact]
    public void A_steered_run_frame_allocates_nothing_once_warm()
    {
        using var run = new RunWorld();
        run.OpenLevel(TestLevels.Straight());
        run.gameplay.Play();
        // The desktop SDK stand-ins' pump is measured on its own; this test is about the run.
        EngineObject.FindObjectOfType<Tarnwick.Sdk.SdkPump>()!.enabled = false;
        // Long enough for the services' start-up timers (first ad loads) to be behind us.
        Steer(run, 300);

        long before = Allocations.Begin();
        Steer(run, 60);
        long allocated = Allocations.Since(before);

        Assert.Equal(PlayerController.PlayerState.Run, run.runner.CurrentState());
        Assert.Equal(0, allocated);
    }

    private static void Steer(RunWorld run, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            run.world.input.SetPointer(new Vector2(500f + (i % 20) * 8f, 1300f), true);
            run.Step();
        }
    }
}
