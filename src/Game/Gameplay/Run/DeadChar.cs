using Engine;
using Engine.Rendering;

namespace Tarnwick;

/// <summary>The body a dead unit leaves.</summary>
public sealed class DeadChar : Behaviour
{
    public MeshRenderer? render;
    public TextMesh textMesh = null!;
    public int currentLevel;
    public GameObject? skinTheme2;
    public GameObject? skinTheme3;

    public void Init(int Lv)
    {
        // TODO(obstacles)
    }

    public void ChangeMatText(int currentLv)
    {
        // TODO(obstacles)
    }
}
