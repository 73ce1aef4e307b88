using System.Numerics;
using Engine;
using Game.Tests.Run;
using Tarnwick;

namespace Game.Tests.Finale;

/// <summary>
/// A headless game on a straight merge-grid level, with helpers to bring a squad of given numbers to
/// the grid, buy guns and drag them with the pointer through the main camera.
/// </summary>
internal sealed class GridWorld : IDisposable
{
    private readonly RunWorld _run;

    /// <param name="saved">Guns saved in the profile before the level opens.</param>
    /// <param name="tutorialDone">Whether the merge-grid tutorial already ran on this device (so no tutorial gun joins the grid).</param>
    public GridWorld(string? slots = null, string? bosses = null, int profileLevel = 2, string? remoteConfig = null, float fillRate = 0f,
        bool tutorialDone = true, params SaveGunFinishData[] saved)
    {
        _run = new RunWorld(profileLevel, fillRate, remoteConfig);
        // Level 2 opens with the forced upgrade tutorial until it was done once; these levels are about the grid.
        Profile.IsTutorialLevel2 = true;
        Engine.PlayerPrefs.SetInt(TutorialController.DoneKey, tutorialDone ? 1 : 0);
        Profile.ListSaveGunData!.AddRange(saved);
        _run.OpenLevel(TestLevels.Straight(TypeFinish.Type3, slots: slots, bosses: bosses));
    }

    public RunWorld run => _run;

    public Gameplay gameplay => _run.gameplay;

    public ChildController squad => _run.squad;

    public HomeUI home => HomeUI.Instance!;

    public Finish3Controller grid => gameplay.finishController.GetComponentInChildren<Finish3Controller>(true)!;

    /// <summary>
    /// Starts the run with a squad of these numbers, in list order. The numbers are given as the units
    /// are added, before they join the row, so that no two neighbours merge (equal numbers must not stand side by side).
    /// </summary>
    public void Squad(params int[] numbers)
    {
        // As the player's first drag does, so that later drags on the grid do not start the run again.
        EngineObject.FindObjectOfType<CanvasController>()!.OnDragStart();
        _run.Step();
        SetNumber(squad.listChar2048s[0], numbers[0]);
        for (int i = 1; i < numbers.Length; i++)
        {
            var before = new HashSet<Char2048>(squad.GetComponentsInChildren<Char2048>());
            squad.AddChar();
            SetNumber(squad.GetComponentsInChildren<Char2048>().Single(u => !before.Contains(u)), numbers[i]);
            _run.StepSeconds(0.6f);
        }
        _run.StepSeconds(0.5f);
        Assert.Equal(numbers, squad.listChar2048s.Select(u => u.currentLevel));
    }

    private static void SetNumber(Char2048 unit, int number)
    {
        unit.currentLevel = number;
        unit.ChangeMatText(number, number, false);
    }

    /// <summary>The run reaches the goal (its interstitial, if one shows, is closed) and the squad walks onto the grid (the walks and the camera move last 1 s).</summary>
    public void ReachGrid()
    {
        // The boss group sets its bosses up 2 s after the level starts; a real run takes longer than that.
        _run.StepUntil(() => grid.allBossController?.listBossType2.Count > 0, 5f);
        gameplay.Goal();
        if (_run.services.adNetwork.showing is not null)
        {
            _run.services.adNetwork.Close();
            _run.Step();
        }
        _run.StepSeconds(1.2f);
        ClosePopUp();
    }

    /// <summary>A gun past the highest card (reached, bought or merged) shows the new-card pop-up over the grid; a tap closes it.</summary>
    public void ClosePopUp()
    {
        if (home.popUpCard is { isActiveAndEnabled: true } popUp)
        {
            popUp.CLosePopup();
            _run.StepSeconds(0.7f);
        }
    }

    public List<GridFighter> Fighters() => grid.listCharFinish.ConvertAll(c => c.fighter);

    /// <summary>Drags <paramref name="fighter"/> with the pointer to the ground point <paramref name="to"/> and lets go.</summary>
    public void Drag(GridFighter fighter, Vector3 to)
    {
        ClosePopUp();
        Engine.Rendering.Camera camera = Engine.Rendering.Camera.main!;
        Vector2 from = Screen(camera, fighter.transform.position + new Vector3(0f, 1f, 0f));
        Vector2 end = Screen(camera, to + new Vector3(0f, GridFighter.DragHeight, 0f));
        _run.world.input.SetPointer(from, true);
        _run.Step();
        for (int i = 1; i <= 10; i++)
        {
            _run.world.input.SetPointer(Vector2.Lerp(from, end, i / 10f), true);
            _run.Step();
        }
        _run.world.input.SetPointer(end, false);
        _run.Step();
        _run.StepSeconds(0.1f);
    }

    public void Step() => _run.Step();

    public void StepSeconds(float seconds) => _run.StepSeconds(seconds);

    private static Vector2 Screen(Engine.Rendering.Camera camera, Vector3 world)
    {
        Vector3 p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => _run.Dispose();
}
