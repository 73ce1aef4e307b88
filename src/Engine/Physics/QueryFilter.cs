namespace Engine.Physics;

/// <summary>Which colliders a query reports: by layer mask and trigger flag, and only those still in the world.</summary>
internal readonly struct QueryFilter(int layerMask, bool hitTriggers, bool destroysPending)
{
    public bool Accepts(Collider collider) =>
        (layerMask & (1 << collider.gameObject.layer)) != 0 &&
        (hitTriggers || !collider.isTrigger) &&
        collider.inWorld &&
        !(destroysPending && collider.destroyPending);
}
