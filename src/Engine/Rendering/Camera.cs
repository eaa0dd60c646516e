using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Rendering;

/// <summary>
/// A view of the scene through its object's transform (looking along +z). The main camera is
/// the enabled camera tagged "MainCamera"; cameras draw in order of <see cref="depth"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.53f, 0.70f, 0.86f);
    public bool clearColor = true;
    public float depth;
    public RenderTexture? targetTexture;

    /// <summary>The enabled camera tagged "MainCamera" in the live scene, or null.</summary>
    public static Camera? main
    {
        get
        {
            var go = GameObject.FindWithTag(MainCameraTag);
            var cam = go?.GetComponent<Camera>();
            return cam != null && cam.isActiveAndEnabled ? cam : null;
        }
    }

    public float aspect
    {
        get
        {
            if (targetTexture != null) return targetTexture.width / (float)System.Math.Max(1, targetTexture.height);
            return Screen.width / (float)System.Math.Max(1, Screen.height);
        }
    }

    public int pixelWidth => targetTexture?.width ?? Screen.width;

    public int pixelHeight => targetTexture?.height ?? Screen.height;

    /// <summary>
    /// Screen pixels of a world point: x from the left, y from the bottom, z the distance in front
    /// of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = transform.InverseTransformDirection(world - transform.position);
        float z = local.Z;
        float f = 1f / System.MathF.Tan(fieldOfView * Mathx.Deg2Rad / 2f);
        float zz = System.MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = local.X * f / aspect / zz;
        float ndcY = local.Y * f / zz;
        return new Vector3((ndcX + 1f) * 0.5f * pixelWidth, (ndcY + 1f) * 0.5f * pixelHeight, z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / pixelWidth, s.Y / pixelHeight, s.Z);
    }
}
