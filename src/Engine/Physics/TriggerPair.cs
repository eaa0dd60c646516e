namespace LifeLane.Engine.Physics;

/// <summary>A trigger volume and a collider overlapping in the current frame.</summary>
internal struct TriggerPair
{
    public Collider trigger;
    public Collider other;
    public long key;
}
