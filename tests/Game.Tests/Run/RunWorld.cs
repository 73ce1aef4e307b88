using Engine;
using Game.Tests.Services;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Run;

/// <summary>
/// A headless game with the shipped content, its own data folder and an ad network that fills
/// nothing (so an interstitial's continuation runs at once), driving the gameplay scene frame by frame.
/// </summary>
internal sealed class RunWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly ServiceWorld _services;
    private readonly Dictionary<string, string> _levels = new(StringComparer.Ordinal);

    public RunWorld(int profileLevel = 1, float fillRate = 0f, string? remoteConfig = null)
    {
        _services = new ServiceWorld(fillRate: fillRate, remoteConfig: remoteConfig);
        GameContent.Register(world);
        Profile.Level = profileLevel;
    }

    public World world => _services.world;

    public ServiceWorld services => _services;

    public Gameplay gameplay => Gameplay.Instance;

    public PlayerController runner => gameplay.playerController;

    public ChildController squad => runner.childController;

    /// <summary>Registers a level from the text of a level file under <paramref name="name"/>.</summary>
    public void AddLevel(string name, string json)
    {
        _levels[name] = json;
        LevelContent.RegisterLevel(world, name, json);
    }

    /// <summary>
    /// Boots the game as the program does and steps until the gameplay screen has set up its level
    /// and the home screen and money display are open. The level is the one of the profile's level
    /// number, or put in its place the level <paramref name="testLevel"/>: the name of a level added
    /// with <see cref="AddLevel"/>, or the text of a level file.
    /// </summary>
    public void OpenGameplay(string? testLevel = null)
    {
        if (testLevel is not null)
        {
            string json = _levels.TryGetValue(testLevel, out string? added) ? added : testLevel;
            LevelContent.RegisterLevel(world, Gameplay.LevelNameFor(LevelManager.Levels, Profile.Level), json);
        }
        SceneLoader.LoadScene(GameContent.BootScene);
        StepUntil(() => Gameplay.HasInstance && Level.Ins is not null && HomeUI.Instance is not null && GlobalUI.Instance is not null, 5f);
    }

    /// <summary>Opens the gameplay screen on the level file <paramref name="json"/>.</summary>
    public void OpenLevel(string json) => OpenGameplay(json);

    /// <summary>Steps until a gameplay screen other than <paramref name="before"/> has set up its level.</summary>
    public void StepUntilReloaded(Gameplay before) =>
        StepUntil(() => Gameplay.HasInstance && Gameplay.Instance != before && Level.Ins is not null, 5f);

    /// <summary>One frame, after the world's background work (start-up's dependency check) has finished, as the headless host does.</summary>
    public void Step()
    {
        world.backgroundWork.WaitAll(Engine.Hosting.HeadlessHost.BackgroundWaitLimit);
        world.Step(Frame);
    }

    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame - 1e-4f);
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public void StepUntil(Func<bool> done, float maxSeconds)
    {
        float end = world.clock.realtimeSinceStartup + maxSeconds;
        while (!done())
        {
            Assert.True(world.clock.realtimeSinceStartup < end, $"not reached within {maxSeconds} s");
            Step();
        }
    }

    /// <summary>Presses the pointer at <paramref name="from"/> and drags it by <paramref name="by"/> over the given frames, holding it there.</summary>
    public void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 by, int frames)
    {
        world.input.SetPointer(from, true);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            world.input.SetPointer(from + by * i / frames, true);
            Step();
        }
    }

    public void Release(System.Numerics.Vector2 at)
    {
        world.input.SetPointer(at, false);
        Step();
    }

    /// <summary>Names of the analytics-service events logged so far, oldest first.</summary>
    public List<string> Events() => _services.Calls("analytics", "LogEvent").ConvertAll(static args => args[0]);

    /// <summary>Whether a screen of type <typeparamref name="T"/> is shown.</summary>
    public static bool IsOpen<T>() where T : SceneBase => EngineObject.FindObjectOfType<T>() is { isActiveAndEnabled: true };

    public void Dispose() => _services.Dispose();
}
