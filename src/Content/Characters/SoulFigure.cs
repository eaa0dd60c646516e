using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;
using LifeLane.Game.Runner;
using LifeLane.Game.World;

namespace LifeLane.Content.Characters;

/// <summary>
/// The soul: the runner's own figure in pale, see-through light inside a soft glow, tagged "Soul". It waits
/// hidden under its follower, which rides with the runner (the camera keeps to it, so it keeps to the runner
/// too), and moves on its own runner once the soul run frees it.
/// </summary>
public static class SoulFigure
{
    public static readonly Color Light = Color.FromHex("#BFF4FF").WithAlpha(0.5f);
    public static readonly Color Glow = Color.FromHex("#E8FCFF").WithAlpha(0.16f);

    public static PlayerMotorSoul Build(Vector3 at)
    {
        var rig = new GameObject("SoulRig");
        rig.transform.position = at;
        rig.AddComponent<FollowPlayerSoul>();
        var go = new GameObject("Soul") { tag = Tags.Soul };
        go.transform.SetParent(rig.transform, false);
        var cc = go.AddComponent<CharacterController>();
        cc.height = 2f;
        cc.radius = 0.4f;
        cc.center = new Vector3(0f, 1f, 0f);
        cc.stepOffset = 0.3f;
        RunnerFigure.BuildPlainRig(go.transform);
        go.AddComponent<SoundlessSteps>();
        var light = new Material(Light) { name = "SoulLight", unlit = true };
        var parts = new List<MeshRenderer>();
        go.GetComponentsInChildren(parts, true);
        foreach (var r in parts) r.material = light;

        var glow = new GameObject("Glow");
        glow.transform.SetParent(go.transform, false);
        glow.transform.localPosition = new Vector3(0f, 1.05f, 0f);
        glow.transform.localScale = new Vector3(1.3f, 2.3f, 1.1f);
        var halo = glow.AddComponent<MeshRenderer>();
        halo.mesh = Mesh.Sphere;
        halo.material = new Material(Glow) { name = "SoulGlow", unlit = true };

        RunnerFigure.AddAnimator(go);
        var motor = go.AddComponent<PlayerMotorSoul>();
        go.SetActive(false);
        // Its body made now: the soul rises at a life's end, a frame that should make nothing.
        cc.PrepareBody();
        return motor;
    }
}
