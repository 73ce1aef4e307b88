using Engine;
using Engine.Splines;

namespace Tarnwick;

/// <summary>The component at the root of each level object: its track, finish line, sky and switches.</summary>
public sealed class Level : Behaviour
{
    private static readonly PerWorld<SceneSlot<Level>> _ins = new(static _ => new SceneSlot<Level>());

    public SplineTrack? trackSpline;
    public bool hardLevel;
    public bool isLevelDino;
    public int dmg;
    public SkyBox skyBox;

    /// <summary>The level object in play, or null when none is loaded.</summary>
    public static Level? Ins => _ins.Current.value;

    /// <summary>Finds the level's track and finish line and shows its sky.</summary>
    public void Init(out FinishController finish)
    {
        // TODO(run): track and finish among the children, sky box from DataConfig.listSkybox.
        finish = null!;
    }

    protected override void Awake() => _ins.Current.value = this;
}
