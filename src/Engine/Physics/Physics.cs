/*
 * Forwards physics settings, stepping and queries to the world that is current at the moment of
 * each call. It keeps no state of its own, so a setting changed here belongs to that world and
 * does not follow a switch to another. Queries may rebuild that world's collider grid before they
 * search it.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Static access to the current world's <see cref="PhysicsWorld"/>.</summary>
public static class Physics
{
    public const int AllLayers = PhysicsWorld.AllLayers;
    /// <summary>
    /// Every bit except layer 2, so ~(1 &lt;&lt; 2) = -5. Raycasts default to this mask, while box
    /// queries default to AllLayers and do report layer 2.
    /// </summary>
    public const int DefaultRaycastLayers = PhysicsWorld.DefaultRaycastLayers;

    private static PhysicsWorld world => World.RequireCurrent().physics;

    public static Vector3 gravity { get => world.gravity; set => world.gravity = value; }
    public static bool autoSimulation { get => world.autoSimulation; set => world.autoSimulation = value; }
    /// <summary>
    /// Even when this is off, adding or removing a collider makes the next query rebuild the grid.
    /// </summary>
    public static bool autoSyncTransforms { get => world.autoSyncTransforms; set => world.autoSyncTransforms = value; }
    public static bool queriesHitTriggers { get => world.queriesHitTriggers; set => world.queriesHitTriggers = value; }

    /// <summary>
    /// Throws unless step is above 0 (NaN fails too), and when called from inside a contact
    /// callback.
    /// </summary>
    public static void Simulate(float step) => world.Simulate(step);
    public static void SyncTransforms() => world.SyncTransforms();

    /// <summary>
    /// Sets both directions of the pair, so the order of the layers does not matter; a layer
    /// outside 0 to 31 throws.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => world.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => world.GetIgnoreLayerCollision(layer1, layer2);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        world.OverlapBox(center, halfExtents, results, layerMask, triggers);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        world.OverlapBox(center, halfExtents, orientation, results, layerMask, triggers);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        world.OverlapBox(center, halfExtents, orientation, layerMask, triggers);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) =>
        world.OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>
    /// With 5 overlaps and room for 3 this returns 3, so a full array may mean that some were left
    /// out. Entries past the returned count keep their old values.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        world.OverlapBoxNonAlloc(center, halfExtents, results, layerMask, triggers);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        world.OverlapBoxNonAlloc(center, halfExtents, results, orientation, layerMask, triggers);

    /// <summary>
    /// The direction is normalised first, so (0, 0, 5) with maxDistance 10 reaches 10 units, not
    /// 50. A near-zero direction or a negative or NaN distance returns false with a default
    /// hitInfo.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        world.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        world.Raycast(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>
    /// Hits are unordered and cut to the array's length, so a full array may lack the nearest one.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        world.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, triggers);
}
