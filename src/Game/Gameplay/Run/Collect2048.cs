using Engine;
using Engine.Rendering;

namespace Tarnwick;

/// <summary>A pickup on the track: a dormant gunner that joins the squad when a squad unit bumps into it.</summary>
public sealed class Collect2048 : Behaviour
{
    public Char2048 char2048 = null!;
    public TextMesh? textGO2;
    public TextMesh? textGO1;
    public MeshRenderer? render;
    public GameObject? skinTheme2;
    public GameObject? skinTheme3;

    /// <summary>The pickup becomes a squad unit under <paramref name="squad"/>.</summary>
    public void ChangeTo2048(Transform squad)
    {
        // TODO(squad)
    }

    /// <summary>Slides the pickup in beside <paramref name="unit"/> (side by <paramref name="multiply"/>), then runs <paramref name="action"/>.</summary>
    public void Anim2048(Transform unit, Action action, int multiply)
    {
        // TODO(squad)
    }
}
