using Engine;

namespace Tarnwick;

/// <summary>A box that pays coins when shot down.</summary>
public sealed class MoneyBox : Behaviour
{
    public int hp;
    public GameObject? eff;

    // TODO(obstacles)
}
