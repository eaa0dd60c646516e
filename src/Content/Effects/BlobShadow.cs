using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Effects;

/// <summary>
/// Keeps a round shadow under a moving figure: on the ground below it (road, pavement or roof), flat whatever the
/// figure's pose, smaller and fainter the higher the figure is over that ground.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Over this height the shadow is at its smallest and faintest.</summary>
    public float fadeHeight = 3f;

    /// <summary>How far down the ground is looked for.</summary>
    public float reach = 20f;

    public float size = 1f;
    public Transform? figure;
    public MeshRenderer? shadowRenderer;

    /// <summary>Start the ground probe a little inside the figure, so it never begins under the ground it stands on.</summary>
    private const float ProbeStart = 0.3f;

    /// <summary>The height over the ground the last step found (for tests).</summary>
    public float height { get; private set; }

    protected override void LateUpdate()
    {
        // Not drawn at this quality level: no need to look for the ground.
        if (figure == null || !QualitySettings.current.drawsDetails) return;
        var p = figure.position;
        float ground = p.Y;
        // A probe that starts inside a solid (a street person's own capsule) meets it at once: that is not the ground.
        if (Physics.Raycast(p + new Vector3(0f, ProbeStart, 0f), -Vector3.UnitY, out var hit, reach + ProbeStart) && hit.point.Y <= p.Y + 0.05f)
        {
            ground = hit.point.Y;
        }
        height = System.MathF.Max(0f, p.Y - ground);
        float k = fadeHeight > 0f ? System.MathF.Min(1f, height / fadeHeight) : 0f;
        transform.SetPositionAndRotation(new Vector3(p.X, ground + BlobShadows.Lift, p.Z), Quaternion.Identity);
        var parentScale = transform.parent != null ? transform.parent.lossyScale : Vector3.One;
        float s = size * (1f - 0.45f * k);
        transform.localScale = new Vector3(s / Safe(parentScale.X), 1f / Safe(parentScale.Y), s / Safe(parentScale.Z));
        if (shadowRenderer != null) shadowRenderer.material = BlobShadows.Material((int)(k * (BlobShadows.Levels - 1) + 0.5f));
    }

    private static float Safe(float v) => System.MathF.Abs(v) > 1e-4f ? v : 1f;
}
