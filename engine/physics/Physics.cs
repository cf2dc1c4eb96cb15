/*
 * Forwards each call to the PhysicsWorld that is current at that moment and keeps no state of its
 * own, so gravity, layer and ignore settings go to that world alone.
 */
using System.Numerics;

namespace Zubra.Engine.Physics;

/// <summary>The physics of the running host in the short form game code reads naturally.</summary>
public static class Physics
{
    /// <summary>Layer 2 is left out of ray casts unless asked for.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>
    /// Clears only bit 2: ~(1 &lt;&lt; 2) is ~4, or -5 as an int, and the other 31 layer bits stay
    /// set.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    /// <summary>
    /// Looked up on every access, not cached, so a change of the current world takes effect with
    /// the next call.
    /// </summary>
    private static PhysicsWorld World => PhysicsWorld.Current;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static void SetLayerCollision(int layerA, int layerB, bool collide) => World.SetLayerCollision(layerA, layerB, collide);

    public static bool GetLayerCollision(int layerA, int layerB) => World.GetLayerCollision(layerA, layerB);

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => World.GetIgnoreCollision(a, b);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// The same ray cast for callers that need only the yes or no; the hit is discarded.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Unlike the ray casts, the default mask here includes layer 2; the caller supplies the array
    /// for the results.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);
}
