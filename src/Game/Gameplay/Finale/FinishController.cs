using Engine;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// The level's finish line: its <see cref="typeFinish"/> chooses the finale, it owns the merge-grid
/// group, starts that finale's fight and lowers its flag when the run reaches the goal. The run
/// reaches it through a child trigger tagged "Goal".
/// </summary>
public sealed class FinishController : Behaviour
{
    public const string GoalTag = "Goal";
    public const float FlagDelay = 0.5f;

    public TypeFinish typeFinish;
    public GameObject? obtaclesType3;
    public GameObject? flag;
    public GameObject? flagAnim;

    private bool _enabledOnce;
    private Action _hideFlag = null!;

    /// <summary>Starts the merge-grid fight (the boss set of <see cref="obtaclesType3"/>).</summary>
    public void FinishType3Setup()
    {
        AllBossController? bosses = obtaclesType3?.GetComponent<AllBossController>();
        if (bosses is null)
        {
            throw new EngineException($"The finish line '{gameObject.name}' has no boss set on its merge-grid group.");
        }
        bosses.Setup();
    }

    /// <summary>Hides the flag 0.5 s later (unscaled time).</summary>
    public void FlagAnimAction() => Tweens.DelayedCall(FlagDelay, _hideFlag);

    protected override void Awake() => _hideFlag = HideFlag;

    protected override void OnEnable()
    {
        if (_enabledOnce)
        {
            return;
        }
        _enabledOnce = true;
        obtaclesType3?.SetActive(typeFinish == TypeFinish.Type3);
    }

    private void HideFlag() => flag?.SetActive(false);
}
