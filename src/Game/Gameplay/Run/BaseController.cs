using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>A base block with hit points that drops its reward when shot down.</summary>
public sealed class BaseController : Behaviour
{
    public enum TypeObtacles
    {
        Normal = 0,
        Goal = 1,
    }

    public TypeObtacles typeObtacles;
    public int hp;
    public int baseHp;
    public TextMesh textMesh = null!;
    public Collect2048? collect2048;
    public GameObject? money;
    public GameObject baseGO = null!;
    public Tween tween;
    public bool complete;

    public void Init(int _hp)
    {
        // TODO(obstacles)
    }
}
