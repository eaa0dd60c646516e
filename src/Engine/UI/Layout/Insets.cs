namespace LifeLane.Engine.UI.Layout;

/// <summary>Space kept free inside (padding) or outside (margins) a rectangle's edges, in canvas units.</summary>
public readonly record struct Insets(float left, float top, float right, float bottom)
{
    public static Insets All(float v) => new(v, v, v, v);

    public static Insets Symmetric(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);

    public float horizontal => left + right;

    public float vertical => top + bottom;
}
