using LifeLane.Engine.Core;

namespace LifeLane.Engine.Physics;

/// <summary>A collision volume of an object; solid, or a trigger that only reports overlaps.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}
