/*
 * Forwards static calls to the physics world of the engine current on this thread, looked up anew
 * on each call, and keeps no state itself. Without a world, queries answer false, zero or an empty
 * array. Ray queries and CheckSphere leave out the ignore-raycast layer unless given a mask, while
 * the overlap queries start from every layer.
 */
using System.Numerics;

namespace Velmo.Engine;

/// <summary>Queries against the physics world of the engine running on this thread (no world: nothing is hit).</summary>
public static class Physics
{
    public const int DefaultRaycastLayers = PhysicsWorld.DefaultRaycastLayers;
    public const int AllLayers = PhysicsWorld.AllLayers;
    public const int IgnoreRaycastLayer = PhysicsWorld.IgnoreRaycastLayer;

    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current?.Gravity ?? new Vector3(0, -9.81f, 0);
        set
        {
            // Without a world the value is dropped, and the getter goes on answering its default.
            if (PhysicsWorld.Current is { } w) w.Gravity = value;
        }
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Needed because a missing world ends the && before the call that would fill hit.
        hit = default;
        return PhysicsWorld.Current is { } w && w.Raycast(ray, out hit, maxDistance, layerMask, triggers);
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// The direction need not be unit length: colliders normalise it, so distances are in world
    /// units, and a near-zero one hits nothing.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current?.RaycastAll(ray, maxDistance, layerMask, triggers) ?? [];

    /// <summary>Fills <paramref name="results"/> with hits, nearest first, and answers how many.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var hits = RaycastAll(ray, maxDistance, layerMask, triggers);
        // With 5 hits and room for 3, the 3 nearest are kept; with fewer hits than room, the slots
        // from n on keep their old contents.
        var n = System.Math.Min(hits.Length, results.Length);
        System.Array.Copy(hits, results, n);
        return n;
    }

    /// <summary>
    /// Results follow the world's collider order, not distance.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current?.OverlapSphere(position, radius, layerMask, triggers) ?? [];

    /// <summary>
    /// Spheres and boxes are tested against the turned box itself; other shapes count as soon as
    /// their bounds meet its bounds.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current?.OverlapBox(centre, halfExtents, orientation, layerMask, triggers) ?? [];

    public static Collider[] OverlapBox(Vector3 centre, Vector3 halfExtents) => OverlapBox(centre, halfExtents, Quaternion.Identity);

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current?.CheckSphere(position, radius, layerMask, triggers) ?? false;
}
