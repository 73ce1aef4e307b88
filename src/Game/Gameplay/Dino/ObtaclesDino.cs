using Engine;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>The group of a dino base: gives the base its hit points and the reward dinosaur its level when first enabled.</summary>
public sealed class ObtaclesDino : Behaviour
{
    /// <summary>Seconds (unscaled) before the reward dinosaur takes the look of its level.</summary>
    public const float LookDelay = 0.2f;

    public int hp;
    public int levelDino = 2;
    public BaseControllerDino baseControllerDino = null!;
    public DinoRun? dinoRun;

    private bool _initialised;

    protected override void OnEnable()
    {
        if (_initialised)
        {
            return;
        }
        _initialised = true;
        Init();
    }

    public void Init()
    {
        baseControllerDino.Init(hp);
        if (dinoRun is null)
        {
            return;
        }
        dinoRun.currentLevel = levelDino;
        DinoRun reward = dinoRun;
        Tweens.DelayedCall(LookDelay, () =>
        {
            reward.ChangeMatText(levelDino, false);
            reward.animator = reward.GetComponentInChildren<Engine.Animation.Animator>(true);
        });
    }
}
