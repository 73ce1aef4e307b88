using System.Diagnostics;
using System.Numerics;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Window;

/// <summary>Input sent through the X server to a real window, with no delay between a press and its release.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public class WindowInputTests
{
    private const int Width = 360, Height = 640;

    /// <summary>A whole-window field that takes drags, a button in its middle, and a list view at the top.</summary>
    private sealed class Scene : IDisposable
    {
        public readonly UiScene ui = new();
        public readonly PointerLog field;
        public readonly ScrollRect list;
        public readonly RectTransform listContent;
        public int clicks;

        public Scene()
        {
            field = ui.Panel<PointerLog>("field", ui.canvas.transform, Vector2.Zero, new Vector2(1080f, 1920f));
            field.GetComponent<Image>()!.color = new Color(0.1f, 0.1f, 0.2f);
            Button button = ui.Panel<Button>("button", field.transform, Vector2.Zero, new Vector2(300f, 200f));
            button.onClick.AddListener(() => clicks++);
            list = ui.Panel<ScrollRect>("list", field.transform, new Vector2(0f, 700f), new Vector2(1080f, 400f));
            list.horizontal = false;
            list.movementType = ScrollRect.MovementType.Clamped;
            listContent = ui.Box("content", list.transform, Vector2.Zero, new Vector2(0f, 4000f));
            listContent.anchorMin = new Vector2(0f, 1f);
            listContent.anchorMax = new Vector2(1f, 1f);
            listContent.pivot = new Vector2(0.5f, 1f);
            listContent.anchoredPosition = Vector2.Zero;
            list.content = listContent;
            // A slow frame rate, so what xdotool sends at once surely lands between two frames.
            ui.world.targetFrameRate = 10;
        }

        public void Dispose() => ui.Dispose();
    }

    /// <summary>
    /// Starts xdotool at the third frame; once <paramref name="done"/> holds it ends the run with <see cref="finish"/>
    /// (the game quitting, by default), and after ten seconds it quits whatever happened.
    /// </summary>
    private sealed class Driver : Behaviour
    {
        public string commands = "";
        public Func<bool> done = () => false;
        public Action finish = Application.Quit;
        public Process? xdotool;
        private bool _finished;

        protected internal override void Update()
        {
            if (Time.frameCount == 3)
            {
                xdotool = XdoTool.SendToOwnWindow(commands);
            }
            if (!_finished && xdotool is { HasExited: true } && done())
            {
                _finished = true;
                finish();
            }
            if (Time.realtimeSinceStartup > 10f)
            {
                Application.Quit();
            }
        }
    }

    private static (RaylibHost host, Driver driver) Run(Scene scene, string commands, Func<bool> done, Action? finish = null)
    {
        Driver driver = new GameObject("driver").AddComponent<Driver>();
        driver.commands = commands;
        driver.done = done;
        driver.finish = finish ?? driver.finish;
        var host = new RaylibHost();
        host.Run(scene.ui.world, new HostOptions { width = Width, height = Height });
        Assert.NotNull(driver.xdotool);
        driver.xdotool.WaitForExit();
        Assert.True(driver.xdotool.ExitCode == 0, $"xdotool failed: {driver.xdotool.StandardError.ReadToEnd()}");
        return (host, driver);
    }

    // Each window opened is a chance for the GL driver under Xvfb to fail, so one window takes all of it.
    [XdoToolFact]
    public void Clicks_drags_wheel_turns_and_keys_sent_with_no_delay_all_arrive_in_order()
    {
        using var scene = new Scene();
        KeyLog keys = new GameObject("keys").AddComponent<KeyLog>();
        const string click = "mousemove --window %1 180 320 mousedown 1 mouseup 1";
        const string drag = "mousemove --window %1 180 420 mousedown 1 mousemove_relative -- 80 0 mouseup 1";
        const string wheel = "mousemove --window %1 180 40 click 5 click 5";
        const string typing = "windowfocus --sync %1 key --delay 0 p Return";

        (RaylibHost host, _) = Run(scene, $"{click} sleep 0.3 {drag} sleep 0.3 {wheel} sleep 0.3 {typing}", () => keys.seen.Count >= 2);

        Assert.True(host.orderedPointer, "the pointer should come in order from the X server");
        // The click, its press and release between two frames, presses the button once and drags nothing.
        Assert.Equal(1, scene.clicks);
        // The press, move and release between two frames are a drag of the whole distance on the field.
        Assert.Equal(new[] { "field.BeginDrag", "field.Drag", "field.EndDrag" }, scene.field.log.Where(e => e.Contains("Drag")));
        Assert.Equal(80f, scene.field.dragged.X, 1);
        // Two notches down over the list scroll it by two steps.
        Assert.Equal(160f, scene.listContent.anchoredPosition.Y, 1);
        // Keys pressed and released between two frames are each seen once.
        Assert.Equal(new[] { "P down up", "Return down up" }, keys.seen);
    }

    private sealed class ViewHeights : Behaviour
    {
        public float highest, last;

        protected internal override void Update()
        {
            last = world.input.screenSize.Y;
            highest = MathF.Max(highest, last);
        }
    }

    [XdoToolFact]
    public void F11_fills_the_screen_keeping_the_portrait_view_Alt_Enter_returns_to_the_window_and_closing_it_ends_the_run()
    {
        using var scene = new Scene();
        scene.ui.world.targetFrameRate = 30;
        ViewHeights heights = new GameObject("heights").AddComponent<ViewHeights>();

        // Without a window manager nothing keeps the keyboard focus on the window: give it before each key.
        (RaylibHost host, _) = Run(scene, "windowfocus --sync %1 key F11 sleep 1 windowfocus --sync %1 key alt+Return",
            () => heights.highest > Height && heights.last == Height, X11CloseRequest.Send);

        Assert.Equal(1024f, heights.highest);
        Assert.Equal(Height, heights.last);
        Assert.False(host.fullscreen);
        // The window manager's close request, not the game, ended the run, and well before the ten seconds.
        Assert.False(scene.ui.world.quitRequested);
        Assert.True(Time.realtimeSinceStartup < 10f);
    }

    private sealed class KeyLog : Behaviour
    {
        public readonly List<string> seen = new();

        protected internal override void Update()
        {
            foreach (KeyCode key in new[] { KeyCode.P, KeyCode.Return })
            {
                if (Input.GetKeyDown(key))
                {
                    seen.Add($"{key} down{(Input.GetKey(key) ? " held" : "")}{(Input.GetKeyUp(key) ? " up" : "")}");
                }
            }
        }
    }
}
