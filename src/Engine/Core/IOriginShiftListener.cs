using System.Numerics;

namespace LifeLane.Engine.Core;

/// <summary>A component that keeps world positions of its own (numbers, not transforms) and must hear when the world moves.</summary>
public interface IOriginShiftListener
{
    /// <summary>Every root of the scene has just moved by <paramref name="delta"/>, this component's object with them.</summary>
    void OnOriginShift(Vector3 delta);
}
