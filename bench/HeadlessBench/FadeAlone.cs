using LifeLane.Content.Effects;
using LifeLane.Engine.Core;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Timing;

namespace LifeLane.Bench;

/// <summary>
/// The long way of the near-camera fades, for the side-by-side passes: each prop's fade stepped by an after-frame
/// step of its own, with the camera looked up once a frame, as before one system stepped them all.
/// </summary>
internal sealed class FadeAlone : Behaviour
{
    private static Transform? s_camera;
    private static int s_cameraFrame = -1;

    public NearCameraFade? fade;

    protected internal override void LateUpdate()
    {
        if (s_cameraFrame != Time.frameCount)
        {
            s_cameraFrame = Time.frameCount;
            s_camera = Camera.main?.transform;
        }
        if (fade == null || s_camera == null || !fade.isActiveAndEnabled) return;
        fade.Step(s_camera.position.Z, QualitySettings.current.fadeSteps);
    }
}
