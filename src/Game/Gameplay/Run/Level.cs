using Engine;
using Engine.Rendering;
using Engine.Splines;

namespace Tarnwick;

/// <summary>
/// The component at the root of each level object: its track, finish line, sky and switches.
/// The sky names of <see cref="DataConfig.listSkybox"/> are <see cref="Skybox"/> assets.
/// </summary>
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

    /// <summary>Finds the level's track and finish line among its children and shows its sky.</summary>
    public void Init(out FinishController finish)
    {
        trackSpline = GetComponentInChildren<SplineTrack>(true)
            ?? throw new EngineException($"The level '{gameObject.name}' has no track.");
        finish = GetComponentInChildren<FinishController>(true)
            ?? throw new EngineException($"The level '{gameObject.name}' has no finish line.");
        ShowSky();
    }

    private void ShowSky()
    {
        if (skyBox is < SkyBox.Cloud or > SkyBox.Dark)
        {
            return;
        }
        string name = Gameplay.Instance.dataConfig.SkyboxAt(skyBox);
        Skybox? sky = Resources.Load<Skybox>(name);
        if (sky is null)
        {
            Debug.LogWarning($"There is no sky box named '{name}'; the sky stays as it is.");
            return;
        }
        RenderSettings.skybox = sky;
        if (sky.texture is null)
        {
            // Far objects fade into the sky's horizon colour, so the far ground meets the sky without a seam.
            RenderSettings.fogColor = sky.horizon;
        }
    }

    protected override void Awake() => _ins.Current.value = this;

    protected override void OnDestroy()
    {
        if (_ins.Current.value == this)
        {
            _ins.Current.value = null;
        }
    }
}
