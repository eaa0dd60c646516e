using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Street;

/// <summary>
/// Brings the runner's world back to the origin once the run has gone <see cref="Threshold"/> units along the street:
/// far out, 32-bit positions get coarse enough to shake the runner and to lose the ground under it. The shift is in
/// whole units, at the end of a frame, before anything is drawn.
/// </summary>
public sealed class StreetOrigin : EngineSystem
{
    public const float Threshold = 2000f;

    protected override void OnFrameEnd()
    {
        var scene = Scene;
        var motor = PlayerMotor.Instance;
        if (scene == null || motor == null) return;
        float z = motor.transform.position.Z;
        if (!(System.MathF.Abs(z) > Threshold)) return;
        WorldOrigin.Shift(scene, new Vector3(0f, 0f, -System.MathF.Round(z)));
    }
}
