/*
 * Checks how a boss on a merge grid chooses, reaches, strikes and gives up its targets. GridFight
 * builds the scene: it makes the fighters, attaches a grid to the boss group, initialises the boss
 * again for that grid, registers the fighters' markers and starts the fight. The tests then step
 * the arena's clock and read the boss's state, target and position. Fighters have no health of
 * their own; they only record blows, so a test takes one out by setting its marker's isDead or by
 * deactivating its object. GridFight hands the arena to its caller, which must dispose it.
 */
using System.Numerics;
using Engine;
using Tarnwick;
using Boss = Game.Tests.Finale.BossArena.Boss;

namespace Game.Tests.Finale;

public class BossGridTargetTests
{
    /// <summary>A stand-in grid fighter: its kind marker, and the blows it takes.</summary>
    private sealed class Fighter : Behaviour, IDamage
    {
        /// <summary>
        /// One entry per blow, so a test can check both the number of strikes and the damage of
        /// each.
        /// </summary>
        public readonly List<float> blows = new();

        /// <summary>
        /// Looked up on each read; the null-forgiving mark holds because Create adds the marker
        /// before the Fighter.
        /// </summary>
        public TypeFinish3Char marker => GetComponent<TypeFinish3Char>()!;

        /// <summary>
        /// Places the object before adding components, so the marker and the fighter start at their
        /// final position.
        /// </summary>
        public static Fighter Create(TypeFinish3CharAttack kind, Vector3 at)
        {
            var go = new GameObject(kind.ToString());
            go.transform.position = at;
            go.AddComponent<TypeFinish3Char>().typeFinish3CharAttack = kind;
            return go.AddComponent<Fighter>();
        }

        public void HealthCaculate(float dmg) => blows.Add(dmg);
    }

    /// <summary>One boss set up for a merge grid standing on its group, with fighters of these kinds at these places on the grid; the fight has started.</summary>
    private static (BossArena arena, BossType2 boss, Fighter[] fighters) GridFight(params (TypeFinish3CharAttack kind, Vector3 at)[] placed)
    {
        var arena = new BossArena(TypeFinish.Type2, [new Boss(-2f, 25f, 1e9f, 1)]);
        Fighter[] fighters = placed.Select(p => Fighter.Create(p.kind, p.at)).ToArray();
        AllBossController group = arena.group;
        // The grid must sit on the group before Init runs: the assertion after Init expects the
        // boss to have found this very component.
        Finish3Controller grid = group.gameObject.AddComponent<Finish3Controller>();
        BossType2 boss = arena.bosses[0];
        boss.Init(0, group, TypeFinish.Type3, 1);
        Assert.Same(grid, boss.finish3Controller);
        // The markers are listed before Setup, because Setup starts the fight and the boss needs
        // candidates to choose from at that moment.
        grid.listCharFinish.AddRange(fighters.Select(f => f.marker));
        group.Setup();
        return (arena, boss, fighters);
    }

    /// <summary>
    /// Kind outranks distance here. From the boss, the melee fighter at (-6, 50) is 4 across and 15
    /// along, about 15.5; the one at (4, 45) is 6 across and 20 along, about 20.9. The ranged one
    /// at 5 would win on distance alone.
    /// </summary>
    [Fact]
    public void A_grid_boss_comes_for_the_nearest_melee_fighter_before_a_nearer_ranged_one_and_strikes_every_strike_time()
    {
        // The boss stands at (-2, 65): the ranged fighter is 5 away, the melee ones about 15.5 and 21.
        (BossArena arena, BossType2 boss, Fighter[] f) = GridFight(
            (TypeFinish3CharAttack.Range, new Vector3(-2f, 0f, 60f)),
            (TypeFinish3CharAttack.Melee, new Vector3(4f, 0f, 45f)),
            (TypeFinish3CharAttack.Melee, new Vector3(-6f, 0f, 50f)));
        using BossArena owned = arena;
        (Fighter ranged, Fighter nearMelee) = (f[0], f[2]);

        Assert.Equal(BossType2.EnemyState.Chase, boss.currentState);
        Assert.Same(nearMelee.gameObject, boss.trueTarget);
        Assert.True(boss.box!.enabled, "the fight start lets the fighters' shots hit");
        // A grid boss shows no number, and its bar only from the first hit.
        Assert.False(boss.textMesh!.gameObject.activeSelf);
        Assert.False(boss.hpBar!.activeSelf);
        // A hit of 250,000,000 on 1e9 health leaves three quarters, the 0.75 expected of the bar.
        arena.Shoot(boss, 250_000_000);
        Assert.True(boss.hpBar.activeSelf);
        Assert.Equal(0.75f, boss.hpBarFill!.fillAmount, 0.001f);

        arena.run.StepUntil(() => boss.currentState == BossType2.EnemyState.Attack, 10f);
        float strike = Gameplay.Instance.dataConfig.bossBAT;
        Vector3 reached = boss.transform.position;
        // Measured on the ground plane from X and Z, so a difference in height does not count
        // against the reach.
        Assert.True(Vector2.Distance(new Vector2(reached.X, reached.Z), new Vector2(-6f, 50f)) < BossType2.ReachDistance);
        // Brackets the first strike: none 0.05 s before the strike time is up, exactly one 0.05 s
        // after it. One more full interval then brings the second.
        arena.run.StepSeconds(strike - 0.05f);
        Assert.Empty(nearMelee.blows);
        arena.run.StepSeconds(0.1f);
        Assert.Equal([10f], nearMelee.blows);
        arena.run.StepSeconds(strike);
        Assert.Equal(2, nearMelee.blows.Count);
        Assert.Empty(ranged.blows);
    }

    [Fact]
    public void A_grid_boss_whose_victim_dies_goes_for_the_next_melee_fighter_then_a_ranged_one_then_stands_idle()
    {
        (BossArena arena, BossType2 boss, Fighter[] f) = GridFight(
            (TypeFinish3CharAttack.Range, new Vector3(-2f, 0f, 60f)),
            (TypeFinish3CharAttack.Melee, new Vector3(-2f, 0f, 55f)),
            (TypeFinish3CharAttack.Melee, new Vector3(6f, 0f, 45f)));
        using BossArena owned = arena;
        (Fighter ranged, Fighter first, Fighter second) = (f[0], f[1], f[2]);
        arena.run.StepUntil(() => boss.currentState == BossType2.EnemyState.Attack, 10f);
        Assert.Same(first.gameObject, boss.trueTarget);

        // Marks the fighter dead without a blow; a single step must be enough for the boss to drop
        // it and choose again.
        first.marker.isDead = true;
        arena.run.Step();

        Assert.Equal(BossType2.EnemyState.Chase, boss.currentState);
        Assert.Same(second.gameObject, boss.trueTarget);
        // An inactive object has to count as lost too, even though its marker is not marked dead.
        // With no melee fighter left, the ranged one becomes eligible.
        second.gameObject.SetActive(false);
        arena.run.Step();
        Assert.Same(ranged.gameObject, boss.trueTarget);
        ranged.marker.isDead = true;
        arena.run.Step();
        Assert.Equal(BossType2.EnemyState.Idle, boss.currentState);
        Assert.True(boss.agent!.isStopped);
    }

    [Fact]
    public void A_lost_battle_sends_the_living_bosses_idle_and_a_bought_melee_fighter_sets_them_searching_again()
    {
        (BossArena arena, BossType2 boss, Fighter[] _) = GridFight((TypeFinish3CharAttack.Melee, new Vector3(-2f, 0f, 50f)));
        using BossArena owned = arena;
        AllBossController group = arena.group;
        Assert.True(group.CheckAliveTarget());
        Assert.Same(boss.gameObject, group.FindTrueTarget(Vector3.Zero));

        // Lets the boss chase for a while first, so that the unchanged position after the loss
        // shows a moving boss being halted.
        arena.run.StepSeconds(0.5f);
        group.BossEndLose();
        Assert.Equal(BossType2.EnemyState.Idle, boss.currentState);
        Vector3 stood = boss.transform.position;
        arena.run.StepSeconds(0.5f);
        Assert.Equal(stood, boss.transform.position);
        // The melee fighter is still alive, so renewed targeting has someone to find and the idle
        // boss chases again.
        group.SpecialSetTargetBoss();
        Assert.Equal(BossType2.EnemyState.Chase, boss.currentState);

        // A dead boss stays dead whatever the battle does.
        boss.HealthCaculate(2e9f);
        Assert.Equal(BossType2.EnemyState.Dead, boss.currentState);
        // The only boss is dead, so the group has no living target left for the fighters.
        Assert.False(group.CheckAliveTarget());
        // Calls the loss, the retargeting and the fight start in turn; none of them may overwrite
        // the Dead state.
        group.BossEndLose();
        group.SpecialSetTargetBoss();
        group.Setup();
        Assert.Equal(BossType2.EnemyState.Dead, boss.currentState);
        Assert.True(boss.hpBar!.activeSelf, "a melee blow shows the bar");
    }
}
