using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LifeLane.Engine.Physics;

/// <summary>Keeps the solver away from triggers and from colliders that left the world (deactivated, pooled).</summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => Solid(proxyA as RigidBodyShape) && Solid(proxyB as RigidBodyShape);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        => Solid(shapeA) && Solid(shapeB);

    private static bool Solid(RigidBodyShape? shape) => shape?.RigidBody?.Tag is Collider { live: true, isTrigger: false };
}
