/*
 * Tells PhysicsWorld.Deliver which hook a queued ContactEvent calls on both objects.
 */
namespace LifeLane.Engine.Physics;

internal enum ContactKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
}
