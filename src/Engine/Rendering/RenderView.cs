using System.Numerics;
using LifeLane.Engine.Maths;

namespace LifeLane.Engine.Rendering;

/// <summary>One camera's view as the device draws it.</summary>
public struct RenderView
{
    public Camera camera;

    /// <summary>Null: the screen.</summary>
    public RenderTexture? target;

    public int width;
    public int height;

    /// <summary>World to eye space, mirrored in z so that a right-handed device shows +x on the right.</summary>
    public Matrix4x4 view;

    /// <summary>Eye space to clip space (depth −1…1).</summary>
    public Matrix4x4 projection;

    public Vector3 cameraPosition;
    public bool clear;
    public Color clearColor;

    /// <summary>A clear fading from <see cref="clearColor"/> at the horizon to <see cref="skyColor"/> overhead.</summary>
    public bool skyGradient;
    public Color skyColor;

    /// <summary>The camera's vertical field of view in degrees and the direction it looks (for the sky's horizon).</summary>
    public float fieldOfView;
    public Vector3 forward;
    public Vector3 up;

    /// <summary>Direction the sunlight travels (normalised).</summary>
    public Vector3 lightDirection;
    public Color lightColor;
    public Color ambient;
    public float fogStart;
    public float fogEnd;

    /// <summary>The quality level's shortcuts: every lit surface lit at its corners, the fog mixed in at the corners.</summary>
    public bool lightPerVertex;
    public bool fogPerVertex;
}
