using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// How a shot-down rock or base lets its reward fall into reach: money drops to local height 0 in
/// 0.2 s; a pickup drops the same way and only then gets its collider back, so a unit can take it.
/// </summary>
public static class RewardDrop
{
    public const float Duration = 0.2f;

    /// <param name="onPickupLanded">Cached by the owner; should call <see cref="EnablePickup"/> on its pickup.</param>
    public static void Drop(bool dropsMoney, GameObject? money, Collect2048? pickup, Action onPickupLanded)
    {
        if (dropsMoney)
        {
            money?.transform.DOLocalMoveY(0f, Duration).SetEase(Ease.Linear);
        }
        else if (pickup is not null)
        {
            pickup.transform.DOLocalMoveY(0f, Duration).SetEase(Ease.Linear).OnComplete(onPickupLanded);
        }
    }

    /// <summary>Turns the pickup's box collider on (pickups wait with it off while they sit inside an obstacle).</summary>
    public static void EnablePickup(Collect2048? pickup)
    {
        if (pickup is not null && pickup.GetComponent<BoxCollider>() is { } box)
        {
            box.enabled = true;
        }
    }
}
