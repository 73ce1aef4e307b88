using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>A rock that rolls toward the squad once it is near, and drops its reward when shot down.</summary>
public sealed class RockController : Behaviour
{
    public enum TypeObtacles
    {
        Normal = 0,
        Goal = 1,
    }

    public int hp;
    public int baseHp;
    public TextMesh textMesh = null!;
    public Collect2048? collect2048;
    public GameObject? money;
    public GameObject skin = null!;
    public BoxCollider box = null!;
    public Tween tween;
    public bool complete;
    public TypeObtacles typeObtacles;
    public float speed;
    public float startRunDistance;
    public AutoRound? autoRound;
    public float z;
    public bool moving;
    public Tween tweenerRolll;

    private void Init(int _hp)
    {
        // TODO(obstacles)
    }
}
