using Engine;
using Game.Tests.Run;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Bot;

/// <summary>A headless game whose gameplay scene carries the automatic player, stepped frame by frame until the player quits.</summary>
internal sealed class BotRun : IDisposable
{
    private readonly RunWorld _run;

    public BotRun(int profileLevel = 1)
    {
        _run = new RunWorld(profileLevel);
        LaunchSettings.Use(_run.world, new LaunchSettings { bot = true });
    }

    public RunWorld run => _run;

    public World world => _run.world;

    public int frames { get; private set; }

    /// <summary>The squad's numbers in the frame the run reached its Goal (empty if it never did).</summary>
    public List<int> numbersAtGoal { get; } = new();

    /// <summary>The squad's sideways offset in every frame of the run, for comparing two runs.</summary>
    public List<float> path { get; } = new();

    /// <summary>The runner's speed in every frame of the run while it is in play.</summary>
    public List<float> speedsInPlay { get; } = new();

    /// <summary>Boots the game on the level (the file <paramref name="levelJson"/> in its place, if given) and steps until the player quits.</summary>
    public BotRun Play(string? levelJson = null, int maxFrames = 6000)
    {
        _run.OpenGameplay(levelJson);
        while (!world.quitRequested)
        {
            Assert.True(frames < maxFrames, $"the automatic player had not finished after {maxFrames} frames");
            _run.Step();
            frames++;
            Watch();
        }
        return this;
    }

    private void Watch()
    {
        if (!Gameplay.HasInstance || Gameplay.Instance.Level is null)
        {
            return;
        }
        ChildController squad = _run.squad;
        path.Add(squad.transform.localPosition.X);
        if (Gameplay.Instance.state == Gameplay.State.Play)
        {
            speedsInPlay.Add(_run.runner.trackFollower.speed);
        }
        if (numbersAtGoal.Count == 0 && Gameplay.Instance.state == Gameplay.State.Goal)
        {
            numbersAtGoal.AddRange(squad.listChar2048s.ConvertAll(u => u.currentLevel));
        }
    }

    public RunResult lastRun => RunRecord.Of(world).last ?? throw new InvalidOperationException("no level was set up");

    public void Dispose() => _run.Dispose();
}
