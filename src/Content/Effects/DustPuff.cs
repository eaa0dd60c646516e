using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Game.Economy;

namespace LifeLane.Content.Effects;

/// <summary>
/// The little cloud of grit a running foot kicks up: a flattened ball that swells, drifts up and back, and
/// shrinks away. One template and a pool of its copies made up front, so that a step creates nothing.
/// </summary>
public static class DustPuff
{
    public const string Name = "DustPuff";
    public const string Cloud = "Cloud";
    public const float Seconds = 0.45f;

    /// <summary>Two puffs a stride at most live at once; a few spare for a fast cadence.</summary>
    public const int PoolSize = 6;

    private static readonly Material s_material = new(new Color(0.85f, 0.80f, 0.72f, 1f)) { name = "DustPuff" };
    private static AnimatorController? s_controller;

    public static AnimatorController Controller => s_controller ??= CreateController();

    public static GameObject BuildTemplate(Transform templates)
    {
        var go = new GameObject(Name);
        go.transform.SetParent(templates, false);
        var cloud = new GameObject(Cloud);
        cloud.transform.SetParent(go.transform, false);
        cloud.transform.localScale = Vector3.Zero;
        var r = cloud.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Sphere;
        r.material = s_material;
        go.AddComponent<Animator>().controller = Controller;
        return go;
    }

    /// <summary>The template and its pool; the pool's object is what the feet's dust points at.</summary>
    public static CoinSparklePool CreatePool(Transform templates) => EffectPool.Make("DustPuffs", BuildTemplate(templates), PoolSize, Seconds);

    private static AnimatorController CreateController()
    {
        var c = new AnimatorController(Name);
        var puff = new AnimationClip("Puff", Seconds);
        puff.Track(Cloud)
            .Scale(0f, new Vector3(0.12f, 0.05f, 0.12f)).Scale(0.15f, new Vector3(0.4f, 0.16f, 0.4f)).Scale(Seconds, new Vector3(0.05f, 0.02f, 0.05f))
            .Position(0f, new Vector3(0f, 0.05f, 0f)).Position(Seconds, new Vector3(0f, 0.25f, -0.35f));
        c.AddState("Puff", puff);
        return c;
    }
}
