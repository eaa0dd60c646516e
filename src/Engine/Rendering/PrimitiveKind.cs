namespace LifeLane.Engine.Rendering;

/// <summary>Meshes the back end can make by itself; Custom meshes carry their own arrays.</summary>
public enum PrimitiveKind
{
    Custom,
    Box,
    Plane,
    Sphere,
    Cylinder,
    Capsule,
    Quad,
}
