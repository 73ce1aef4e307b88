using System.Globalization;
using System.Numerics;
using Engine;
using Game.Tests.Run;
using Tarnwick;

namespace Game.Tests.Finale;

/// <summary>
/// A headless game on a short straight level whose finish (at <see cref="FinishDistance"/>) has the
/// given bosses, stepped frame by frame; the level is set up and the bosses made and set up
/// (<see cref="AllBossController.SetupDelay"/> after the level loaded) before a test starts.
/// </summary>
internal sealed class BossArena : IDisposable
{
    public const float FinishDistance = 40f;

    public readonly record struct Boss(float x, float z, float hp, int lv);

    private readonly RunWorld _run;

    public BossArena(TypeFinish finish, Boss[] bosses, int profileLevel = 1, int failBonus = 0)
    {
        _run = new RunWorld(profileLevel);
        Profile.FailBonus = failBonus;
        _run.OpenLevel(Level(finish, bosses));
        _run.StepUntil(() => group.isSetUp, 5f);
        // The fail-bonus cuts come half a second after the boss's enable and its set-up.
        _run.StepSeconds(BossType2.FailBonusDelay + 0.1f);
    }

    public RunWorld run => _run;

    public AllBossController group =>
        _run.gameplay.finishController.GetComponentInChildren<AllBossController>()
        ?? throw new InvalidOperationException("The finish line has no boss group.");

    public List<BossType2> bosses => group.listBossType2;

    public static string Level(TypeFinish finish, Boss[] bosses)
    {
        string list = string.Join(",\n", bosses.Select(b => FormattableString.Invariant(
            $$"""{"kind": "{{finish}}", "hp": {{b.hp}}, "position": [{{b.x}}, 0, {{b.z}}], "scale": [1, 1, 1], "currentLv": {{b.lv}}}""")));
        return $$"""
            {
              "track": [[0, 0, 0], [0, 0, 120]],
              "hardLevel": false, "isLevelDino": false, "dmg": 10, "skyBox": "Cloud",
              "finish": {"distance": {{FinishDistance.ToString(CultureInfo.InvariantCulture)}}, "typeFinish": "{{finish}}", "bosses": [{{list}}]},
              "objects": []
            }
            """;
    }

    /// <summary>Starts the run and puts the squad just short of the finish, so the goal comes within a few frames.</summary>
    public void RunToTheGoal()
    {
        _run.gameplay.Play();
        _run.Step();
        _run.runner.trackFollower.SetDistance(FinishDistance - 1.5f);
        _run.StepUntil(() => _run.gameplay.isGoal, 3f);
    }

    /// <summary>One bullet of <paramref name="damage"/> launched inside the boss's hit box, stepped until it has landed (the next physics step).</summary>
    public void Shoot(BossType2 boss, int damage)
    {
        Bullet bullet = BulletPool.Instance.bulletPool.Get();
        bullet.Init();
        bullet.SetScaleAndColor(Color.white, Vector3.UnitY, boss.transform.position + new Vector3(0f, 1.5f, 0f), damage, 1f);
        _run.StepUntil(() => !bullet.gameObject.activeSelf, 1f);
    }

    public void Dispose() => _run.Dispose();
}
