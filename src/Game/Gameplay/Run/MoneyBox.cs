using Engine;
using Engine.Physics;

namespace Tarnwick;

/// <summary>
/// A box that pays <see cref="Coins"/> coins into the level's earnings when shot down; its burst
/// (<see cref="eff"/>) is moved out under the gameplay object so that it plays on after the box is gone.
/// </summary>
public sealed class MoneyBox : Behaviour
{
    /// <summary>Coins a money box pays.</summary>
    public const int Coins = 50;

    public int hp;
    public GameObject? eff;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!BulletHit.TryHit(other, out int damage))
        {
            return;
        }
        hp -= damage;
        if (hp <= 0)
        {
            Pay();
        }
    }

    private void Pay()
    {
        Gameplay.CoinsEarned += Coins;
        GlobalUI.Instance?.UpdateMoney(true);
        gameObject.SetActive(false);
        if (eff is not null)
        {
            eff.SetActive(true);
            eff.transform.SetParent(Gameplay.Instance.transform, true);
        }
    }
}
