using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Rendering;

/// <summary>
/// A view of the scene through its object's transform (looking along +z). The main camera is
/// the enabled camera tagged "MainCamera"; cameras draw in order of <see cref="depth"/>.
/// </summary>
public sealed class Camera : SceneDrawable
{
    public const string MainCameraTag = "MainCamera";

    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.53f, 0.70f, 0.86f);
    public bool clearColor = true;

    /// <summary>
    /// The clear straight up: set, the clear fades from <see cref="backgroundColor"/> at the horizon to this
    /// overhead (the fog keeps the horizon's colour); unset, the clear is flat.
    /// </summary>
    public Color? skyColor;
    public float depth;
    public RenderTexture? targetTexture;

    /// <summary>Object layers this camera draws (bit n for layer n); all of them by default.</summary>
    public int cullingMask = -1;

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

    /// <summary>
    /// World to eye space for a right-handed device: eye x = right, y = up, −z = forward. The
    /// mirror in z is what keeps +x on the right of the screen (and turns triangle winding around).
    /// </summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var rigid = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(rigid, out var inverse);
            return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>Perspective from eye space to clip space with depth −1…1.</summary>
    public Matrix4x4 GetProjectionMatrix(float aspectRatio)
    {
        float fov = fieldOfView;
        if (!(fov > 1f && fov < 179f)) fov = 60f;
        float near = nearClipPlane > 1e-4f ? nearClipPlane : 0.01f;
        float far = farClipPlane > near + 1e-3f ? farClipPlane : near + 1000f;
        float f = 1f / System.MathF.Tan(fov * Mathx.Deg2Rad / 2f);
        float a = aspectRatio > 1e-6f ? aspectRatio : 1f;
        return new Matrix4x4(
            f / a, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    public Matrix4x4 projectionMatrix => GetProjectionMatrix(aspect);

    internal override void Join(RenderWorld world) => world.Add(this);

    internal override void Leave(RenderWorld world) => world.Remove(this);
}
