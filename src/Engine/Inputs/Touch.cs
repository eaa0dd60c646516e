using System.Numerics;

namespace LifeLane.Engine.Inputs;

/// <summary>One finger in the current frame, in screen pixels (origin bottom left, y up).</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}
