using Engine;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Framework.Screens;

/// <summary>
/// A world with the boot scene holding the scene manager and its shields, and small screen assets:
/// probe scene screens for Gameplay, HomeUI, WinUI and GlobalUI, probe popups for SettingUI and LoseUI.
/// </summary>
internal sealed class ScreenWorld : IDisposable
{
    public const float Frame = FrameworkWorld.Frame;

    public static readonly SceneID[] SceneScreens = [SceneID.Gameplay, SceneID.HomeUI, SceneID.WinUI, SceneID.GlobalUI];
    public static readonly SceneID[] Popups = [SceneID.SettingUI, SceneID.LoseUI];

    private ScreenWorld(World world) => this.world = world;

    public World world { get; }
    public SceneManager manager { get; private set; } = null!;

    /// <summary>Frames to wait for a screen's asset to load and its request to end (the load completes on the next frame).</summary>
    public const int LoadFrames = 2;

    public static ScreenWorld Create(Action<World>? registerMore = null, bool withScreens = true)
    {
        var screens = new ScreenWorld(FrameworkWorld.Create());
        World world = screens.world;
        world.assets.RegisterScene(GameContent.BootScene, _ => BootSceneBuilder.AddSceneManager());
        if (withScreens)
        {
            foreach (SceneID id in SceneScreens)
            {
                RegisterScreen<ProbeScene>(world, id.GetName());
            }
            foreach (SceneID id in Popups)
            {
                RegisterScreen<ProbePopup>(world, id.GetName());
            }
        }
        registerMore?.Invoke(world);
        SceneLoader.LoadScene(GameContent.BootScene);
        world.Step(Frame);
        screens.manager = EngineObject.FindObjectOfType<SceneManager>()!;
        return screens;
    }

    /// <summary>A scene asset whose one root object carries a screen of type T.</summary>
    public static void RegisterScreen<T>(World world, string name) where T : SceneBase, new() =>
        world.assets.RegisterScene(name, _ => new GameObject("Screen root").AddComponent<T>());

    public void Step(int frames = 1) => world.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => world.StepSeconds(seconds, Frame);

    public void PressBack()
    {
        world.input.SetKey(KeyCode.Escape, true);
        Step();
        world.input.SetKey(KeyCode.Escape, false);
    }

    public T Held<T>(SceneID id) where T : SceneBase => (T)manager.heldScreens[id.GetName()];

    public ProbeScene SceneScreen(SceneID id) => Held<ProbeScene>(id);

    public ProbePopup PopupScreen(SceneID id) => Held<ProbePopup>(id);

    public bool Holds(SceneID id) => manager.heldScreens.ContainsKey(id.GetName());

    public bool idle => manager.currentAction is null && manager.pendingActionCount == 0;

    /// <summary>Opens the scene screens in order and waits until each has come in.</summary>
    public void Open(params SceneID[] ids)
    {
        foreach (SceneID id in ids)
        {
            SceneManager.OpenScene(id);
        }
        Step(ids.Length * (LoadFrames + 1));
        Assert.True(idle, "the open requests should have ended");
    }

    /// <summary>Opens the popups in order, each over the one before, and waits until the last has come in.</summary>
    public void OpenPopups(params SceneID[] ids)
    {
        foreach (SceneID id in ids)
        {
            SceneManager.OpenPopup(id);
        }
        Step(ids.Length * (LoadFrames + 1));
        Assert.True(idle, "the popup requests should have ended");
    }

    public void Dispose() => world.Dispose();
}
