using System.Collections.Generic;
using System.Numerics;

namespace LifeLane.Engine.Physics;

/// <summary>
/// Queries against the live scene's physics. Ray casts and overlaps skip trigger volumes unless
/// <see cref="queriesHitTriggers"/> is set (so a pickup never counts as ground), and a ray that starts
/// inside a collider does not hit that collider.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 2;
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private static Vector3 s_gravity = new(0f, -9.81f, 0f);

    /// <summary>Acceleration of every simulated body that uses gravity (the character's fall is its own).</summary>
    public static Vector3 gravity
    {
        get => s_gravity;
        set => s_gravity = float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) ? value : new Vector3(0f, -9.81f, 0f);
    }

    public static bool queriesHitTriggers { get; set; }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hitInfo = default;
        var world = PhysicsWorld.Active;
        return world != null && world.Raycast(origin, direction, maxDistance, layerMask, queriesHitTriggers, out hitInfo);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the ball; returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        var world = PhysicsWorld.Active;
        if (world == null)
        {
            results.Clear();
            return 0;
        }
        return world.OverlapSphere(center, radius, results, layerMask, queriesHitTriggers);
    }
}
