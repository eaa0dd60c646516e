using System.Numerics;

namespace LifeLane.Engine.Animation;

/// <summary>A local rotation at a clip time (seconds).</summary>
public readonly record struct RotationKey(float time, Quaternion value);
