using System.Numerics;

namespace LifeLane.Engine.Animation;

/// <summary>A position or scale value at a clip time (seconds).</summary>
public readonly record struct VectorKey(float time, Vector3 value);
