using Engine;

namespace Tarnwick;

/// <summary>
/// On the gameplay object: writes the level in play into the world's <see cref="RunRecord"/> once it is
/// set up, then follows its state and earned coins until the run ends, so that what the win or lose screen
/// does with the coins afterwards does not change the record. At a merge grid it notes the guns standing
/// in the frame the fight starts.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    private Gameplay _gameplay = null!;
    private RunResult? _run;

    protected override void Awake() =>
        _gameplay = GetComponent<Gameplay>() ?? throw new EngineException("The run recorder belongs on the gameplay object.");

    protected override void LateUpdate()
    {
        if (_run is null)
        {
            if (_gameplay.Level is not { } level)
            {
                return;
            }
            _run = RunRecord.Of(world).Begin(Profile.Level, level.name);
            _run.finish = _gameplay.finishController.typeFinish;
            _run.dino = level.isLevelDino;
            _run.hard = level.hardLevel;
        }
        if (_run.ended)
        {
            return;
        }
        _run.state = _gameplay.state;
        _run.coinsEarned = Gameplay.CoinsEarned;
        if (_run.gridGuns is null && _gameplay.canFireGoal && _run.finish == TypeFinish.Type3)
        {
            _run.gridGuns = GunsOnGrid();
        }
    }

    private List<GridGunResult> GunsOnGrid()
    {
        var guns = new List<GridGunResult>();
        if (_gameplay.finishController.GetComponentInChildren<Finish3Controller>(true) is { } grid)
        {
            foreach (TypeFinish3Char gun in grid.listCharFinish)
            {
                guns.Add(new GridGunResult(gun.typeFinish3CharAttack, gun.currentLevel, gun.indexSlot));
            }
        }
        return guns;
    }
}
