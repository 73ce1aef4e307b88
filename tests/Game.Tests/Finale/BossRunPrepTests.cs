/*
 * Checks two preparations for a boss fight: lining the squad up and turning the camera towards the
 * bosses. The first test leaves a merge and a row move unfinished, calls SetupToPos and follows
 * the line-up until its callback. The second parks the runner just short of the finish, calls
 * UpdateCam and reads the virtual camera once its move is over.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Tests.Run;
using Tarnwick;

namespace Game.Tests.Finale;

public class BossRunPrepTests
{
    [Fact]
    public void Lining_up_completes_a_merge_under_way_and_stops_a_row_move_so_every_unit_stays_in_the_line()
    {
        using var run = new RunWorld();
        run.OpenLevel(TestLevels.Straight());
        ChildController squad = run.squad;
        squad.AddChar();
        run.StepSeconds(0.6f);
        Assert.Equal(2, squad.listChar2048s.Count);
        Char2048 a = squad.listChar2048s[0], b = squad.listChar2048s[1];
        // Equal numbers let the two units merge; the survivor must end with double the number.
        b.currentLevel = a.currentLevel;
        int merged = 2 * a.currentLevel;
        squad.Merge(a, b);
        // Either unit may be the survivor, so the test asks which one was absorbed instead of
        // assuming it.
        Char2048 main = squad.listChar2048s.Single(u => !u.isAbsorbed);
        Char2048 absorbed = main == a ? b : a;
        main.MoveInRow(3f, 1f);
        bool done = false;

        squad.SetupToPos(() => done = true);

        // No step has run since SetupToPos, so the merge must be completed inside that call and
        // not by a later frame.
        Assert.False(absorbed.gameObject.activeSelf);
        Assert.Equal([main], squad.listChar2048s);
        Assert.Equal(merged, main.currentLevel);
        // The callback must come between 0.9 s and 1.1 s after the call.
        run.StepSeconds(0.9f);
        Assert.False(done);
        run.StepSeconds(0.2f);
        Assert.True(done);
        // Extra time in which a row move still running would drag the unit off its place.
        run.StepSeconds(0.5f);
        // A row of one stands on the squad's centre, 5 units ahead; the stopped row move pulls it nowhere.
        Assert.Equal(new Vector3(0f, 0f, 5f), main.transform.localPosition);
        Assert.Equal(0f, squad.transform.localPosition.X, 0.001f);
    }

    [Fact]
    public void The_boss_view_aims_halfway_to_the_bosses_down_the_track_wherever_the_squad_stopped()
    {
        // One boss 12 beyond the finish; the squad stops 1.5 short of it, its look-at point on the squad.
        using var arena = new BossArena(TypeFinish.Type2, [new BossArena.Boss(0f, 12f, 1e6f, 1)]);
        RunWorld run = arena.run;
        run.gameplay.Play();
        run.Step();
        run.runner.trackFollower.SetDistance(BossArena.FinishDistance - 1.5f);
        // Keeps the runner at this distance while the camera move is stepped.
        run.runner.trackFollower.enabled = false;
        run.Step();
        Transform squad = run.squad.transform;
        // Shifts the squad 3 sideways; the look-at point must still end on the track's centre, at
        // X 0 in the runner's space.
        squad.localPosition = new Vector3(3f, 0f, 0f);
        VirtualCamera camera = run.gameplay.virtualCamera!;
        Assert.NotEqual(Vector3.Zero, camera.lookAtOffset);

        run.runner.UpdateCam();
        run.StepSeconds(PlayerController.CameraMoveDuration + 0.1f);

        // The squad stands 1.5 before the finish and the boss 12 beyond it: 13.5 in all, of which
        // the aim takes its share.
        Assert.Equal(new Vector3(0f, 0f, 13.5f * PlayerController.BossViewAimShare), camera.lookAtOffset);
        Assert.Equal(PlayerController.BossViewOffset, camera.followOffset);
        Assert.Equal(PlayerController.BossViewFieldOfView, camera.fieldOfView);
        Vector3 lookAt = run.runner.transform.InverseTransformPoint(run.squad.camLookAt.position);
        Assert.Equal(0f, lookAt.X, 0.001f);
    }
}
