/*
 * Puts a hand-built dinosaur squad in front of bases, enemies and merges, and checks how the
 * squad, the camera point and the level's state respond. A test usually adds dinosaurs with
 * DinoWorld.Dino and steps two frames, in which the squad gathers them into listCharDino2048s;
 * obstacles come after that. Frames and Seconds advance the game, while Contacts lets overlapping
 * colliders meet. The runner component is switched off in DinoWorld, so its state changes where a
 * test calls ChangeState. ShootDown is the shared way to destroy a base and collect its dinosaur.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Dino;

public class DinoObstacleTests
{
    [Fact]
    public void The_first_dino_base_shot_down_gives_the_gunner_its_mount_and_later_ones_trot_on_alternating_sides()
    {
        using var w = new DinoWorld();
        w.Dino(2, 0f);
        w.Frames(2);

        // The gunner is on foot at this point, so this base's dinosaur becomes its mount: it hangs
        // under the runner rather than the squad, and its collider goes off.
        BaseControllerDino first = ShootDown(w, new Vector3(-3f, 0f, 20f));
        DinoRun mount = first.dinoCollect!.dinoRun;
        Assert.True(w.gunner.isRide);
        Assert.Same(w.runner.transform, mount.transform.parent);
        AssertNear(new Vector3(0f, 0f, -BaseControllerDino.TrotBehind), mount.transform.localPosition);
        Assert.False(mount.GetComponent<Engine.Physics.BoxCollider>()!.enabled);
        Assert.False(w.squad.camLookAt.GetComponent<GoToCenter>()!.enabled);
        Assert.Contains(mount, w.squad.listCharDino2048s);

        float[] sides = new float[2];
        for (int i = 0; i < sides.Length; i++)
        {
            // The count is read before the shot because the new dinosaur joins the list itself.
            // The starting dinosaur and the mount make 2, so the first trotter gets TrotPlace(2)
            // at plus 2 spacings, and the next gets TrotPlace(3) at minus 3 spacings.
            int count = w.squad.listCharDino2048s.Count;
            DinoRun trotting = ShootDown(w, new Vector3(3f, 0f, 20f)).dinoCollect!.dinoRun;
            sides[i] = trotting.transform.localPosition.X;
            AssertNear(BaseControllerDino.TrotPlace(count), trotting.transform.localPosition);
        }
        Assert.Equal(2 * BaseControllerDino.TrotSpacing, sides[0], 3);
        Assert.Equal(-3 * BaseControllerDino.TrotSpacing, sides[1], 3);
        Assert.Equal(4, w.squad.listCharDino2048s.Count);
    }

    [Fact]
    public void An_enemy_stays_idle_beyond_its_reach_chases_the_nearest_dinosaur_within_it_and_stands_while_the_runner_stands()
    {
        using var w = new DinoWorld();
        DinoRun near = w.Dino(2, 0f);
        DinoRun other = w.Dino(2, 3f);
        w.Frames(2);
        w.runner.ChangeState(PlayerController.PlayerState.Run);
        // Z 25 lies beyond the enemy's reach and the 19 used below lies within it; the runner
        // already runs, so distance is what holds the enemy back here.
        DinoEnemy enemy = w.Place(LevelTemplateCatalog.DinoEnemy, new Vector3(0f, 0f, 25f)).GetComponent<DinoEnemy>()!;
        w.Frames(30);

        Assert.False(enemy.isChasing);
        Assert.Equal(25f, enemy.transform.position.Z, 3);

        enemy.GetComponent<NavAgent>()!.Warp(new Vector3(0f, 0f, 19f));
        w.Frames(30);
        Assert.True(enemy.isChasing);
        Assert.Same(near.transform, enemy.targetTransform);
        float z = enemy.transform.position.Z;
        Assert.True(z < 19f - 1f, $"the enemy is at z {z}");

        w.runner.ChangeState(PlayerController.PlayerState.Stop);
        // One frame passes before the position is read, so the enemy has met the runner's stop;
        // the 30 frames after it must then leave Z unchanged.
        w.Frames(1);
        z = enemy.transform.position.Z;
        w.Frames(30);
        Assert.Equal(z, enemy.transform.position.Z, 3);

        // It keeps chasing the dinosaur once seen, even when the dinosaur moves far away.
        w.runner.ChangeState(PlayerController.PlayerState.Run);
        near.transform.localPosition = new Vector3(0f, 0f, -40f);
        other.transform.localPosition = new Vector3(3f, 0f, -60f);
        w.Frames(10);
        Assert.True(enemy.transform.position.Z < z);
        Assert.Same(near.transform, enemy.targetTransform);
    }

    [Fact]
    public void The_camera_point_follows_one_dinosaur_and_sits_midway_between_the_outermost_of_several()
    {
        using var w = new DinoWorld();
        GoToCenter centring = w.squad.camLookAt.GetComponent<GoToCenter>()!;
        centring.enabled = true;
        DinoRun one = w.Dino(2, 2f);
        w.Seconds(1f);
        Assert.Equal(2f, w.squad.camLookAt.localPosition.X, 3);

        w.Dino(2, -3f);
        w.Dino(4, 0.5f);
        w.Seconds(1f);
        // The outermost dinosaurs stand at -3 and 2, so the middle is (-3 + 2) / 2 = -0.5. The one
        // at 0.5 has no weight: an average of all three would be about -0.17.
        Assert.Equal(-0.5f, w.squad.camLookAt.localPosition.X, 3);
        Assert.Equal(-3f, centring.xMin, 3);
        Assert.Equal(2f, centring.xMax, 3);
        Assert.NotNull(one);
    }

    [Fact]
    public void Two_dinosaurs_merge_from_their_row_places_while_the_squad_steers()
    {
        using var w = new DinoWorld();
        float d = w.squadWorld.spacing;
        DinoRun main = w.Dino(4, 0f);
        DinoRun absorbed = w.Dino(4, d);
        DinoRun beyond = w.Dino(2, 2 * d);
        w.Frames(2);

        // The row opens for a pickup on the right just before the merge: that move is replaced, not fought.
        w.squad.ReSortDino(2 * d, false);
        // Both carry a 4, so the merge must leave one 8 in the place of the second argument, and
        // the first argument is the one switched off.
        w.squad.MergeDino(absorbed, main);
        for (int frame = 0; frame < 60; frame++)
        {
            Vector3 squadAt = w.squad.transform.localPosition;
            // The squad swings up to 2 units to each side, about two full swings in 60 frames, so
            // a merge that worked with world positions would miss the local row places checked
            // below.
            w.squad.transform.localPosition = new Vector3(MathF.Sin(frame * 0.2f) * 2f, squadAt.Y, 0f);
            w.Frames(1);
        }

        Assert.Equal(8, main.currentLevel);
        Assert.False(absorbed.gameObject.activeSelf);
        Assert.Equal(0f, main.transform.localPosition.X, 3);
        // The third dinosaur stays at twice the spacing: the place freed by the merge is not
        // closed up, and the earlier request to open the row leaves no shift behind.
        Assert.Equal(2 * d, beyond.transform.localPosition.X, 3);
        Assert.Equal(beyond.rowX, beyond.transform.localPosition.X, 3);
        Assert.Equal([main, beyond], w.squad.listCharDino2048s);
        Assert.Equal(8, w.squad.maxLevelDino);
    }

    [Fact]
    public void A_shot_down_dino_base_kills_no_more_dinosaurs_while_a_standing_one_does()
    {
        using var w = new DinoWorld();
        w.RemoveGunner();
        DinoRun first = w.Dino(2, 0f);
        DinoRun second = w.Dino(2, 3f);
        w.Frames(2);

        BaseControllerDino shot = ShootDown(w, new Vector3(0f, 0f, 20f));
        // The dinosaur is moved onto the fallen base after the reward was handed over, so a death
        // here could come from the base's remains alone.
        first.transform.position = shot.transform.position;
        w.Contacts();
        Assert.False(first.isDead);

        GameObject standing = w.Place(LevelTemplateCatalog.DinoBase, new Vector3(3f, 0f, 30f));
        // With 50 hit points and no shot fired at it, this base is still standing when the second
        // dinosaur touches it.
        standing.GetComponent<ObtaclesDino>()!.baseControllerDino.Init(50);
        w.Frames(1);
        second.transform.position = standing.transform.position;
        w.Contacts();
        Assert.True(second.isDead);
    }

    [Fact]
    public void The_level_goes_on_while_a_dinosaur_trots_behind_the_runner_after_the_squad_s_own_have_died()
    {
        using var w = new DinoWorld(TypeFinish.Type2);
        DinoRun own = w.Dino(2, 0f);
        w.Frames(2);
        DinoRun trotting = ShootDown(w, new Vector3(-3f, 0f, 20f)).dinoCollect!.dinoRun;
        // The gunner leaves after the base has fallen, since with an unmounted gunner in play the
        // base's dinosaur goes under the runner. It is then outside the squad's own row but still
        // counts as alive.
        w.RemoveGunner();

        own.Dead(DinoRun.TypeDead.Normal);

        // Play is not called in these tests, so Init means that the level has not ended.
        Assert.Equal(Gameplay.State.Init, w.gameplay.state);
        trotting.Dead(DinoRun.TypeDead.Normal);
        Assert.Equal(Gameplay.State.Lose, w.gameplay.state);
    }

    [Fact]
    public void An_enemy_made_when_the_scene_has_no_squad_unit_waits_without_a_target_until_a_dinosaur_comes_near()
    {
        using var w = new DinoWorld();
        w.RemoveGunner();
        w.runner.ChangeState(PlayerController.PlayerState.Run);
        DinoEnemy enemy = w.Place(LevelTemplateCatalog.DinoEnemy, new Vector3(0f, 0f, 10f)).GetComponent<DinoEnemy>()!;
        w.Frames(10);
        Assert.Null(enemy.targetTransform);
        Assert.False(enemy.isChasing);

        DinoRun dino = w.Dino(2, 0f);
        // Added by hand, so the enemy can find the dinosaur without waiting for the squad to
        // gather it.
        w.squad.listCharDino2048s.Add(dino);
        w.Frames(10);

        Assert.Same(dino.transform, enemy.targetTransform);
        Assert.True(enemy.transform.position.Z < 10f);
    }

    /// <summary>
    /// Compares the whole vector by distance, with a tolerance of 0.0001, so that one check covers
    /// the three axes.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, found {actual}");

    /// <summary>A dino base with 1 hit point set up at <paramref name="at"/> and shot once; its reward has landed and been handed over.</summary>
    private static BaseControllerDino ShootDown(DinoWorld w, Vector3 at)
    {
        GameObject go = w.Place(LevelTemplateCatalog.DinoBase, at);
        BaseControllerDino block = go.GetComponent<ObtaclesDino>()!.baseControllerDino;
        block.Init(1);
        w.Frames(1);
        Bullet bullet = w.squadWorld.pool.bulletPool.Get();
        bullet.Init();
        // The bullet starts one unit above the block's origin, already inside its reach, so the
        // contact step below lands it without flight. Its damage of 5 is more than the block's
        // single hit point.
        bullet.SetScaleAndColor(Color.white, Vector3.UnitZ, block.transform.position + new Vector3(0f, 1f, 0f), 5, 1f);
        w.Contacts();
        Assert.False(block.gameObject.activeSelf);
        // Callers read the dinosaur's parent and place straight after this, so the wait has to
        // cover the reward's whole way; the returned block is inactive, but its dinoCollect can
        // still be read.
        w.Seconds(2f);
        return block;
    }
}
