using Engine;

namespace Tarnwick;

/// <summary>
/// On the gameplay object: writes the level in play into the world's <see cref="RunRecord"/> once it is
/// set up, then follows its state and earned coins until the run ends, so that what the win or lose screen
/// does with the coins afterwards does not change the record.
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
            _run.dino = level.isLevelDino;
        }
        if (_run.ended)
        {
            return;
        }
        _run.state = _gameplay.state;
        _run.coinsEarned = Gameplay.CoinsEarned;
    }
}
