using System.Numerics;
using LifeLane.Content.Pickups;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Game.Economy;

namespace LifeLane.Content.Effects;

/// <summary>
/// The sparkle food, books and the pharmacy leave: the coin's burst of glints, in mint and white instead of
/// gold, plus a ring of plus-shaped twinkles rising round the spot. Like the coin's, one template and a pool
/// of its copies made up front, so that a pickup creates nothing.
/// </summary>
public static class PickupSparkle
{
    public const string Name = "PickupSparkle";
    public const string Glints = "Glints";
    public const string Ring = "Ring";
    public const float Seconds = 0.7f;
    public const int PoolSize = 6;

    public static readonly Color Mint = Color.FromHex("#B8F5D0");
    public static readonly Color Bright = Color.FromHex("#FFFFFF");

    private static readonly Mesh s_glints = GlintMesh();
    private static readonly Mesh s_ring = RingMesh();
    private static readonly Material s_material = new(Color.white, Material.UnlitShader) { name = "PickupSpark", unlit = true };
    private static AnimatorController? s_controller;

    public static int VertexCount => s_glints.vertexCount + s_ring.vertexCount;

    public static AnimatorController Controller => s_controller ??= CreateController();

    /// <summary>The sparkle template under <paramref name="templates"/> (an inactive holder keeps it from showing).</summary>
    public static GameObject BuildTemplate(Transform templates)
    {
        var go = new GameObject(Name);
        go.transform.SetParent(templates, false);
        foreach (var (name, mesh) in new[] { (Glints, s_glints), (Ring, s_ring) })
        {
            var part = new GameObject(name);
            part.transform.SetParent(go.transform, false);
            var r = part.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material = s_material;
        }
        go.AddComponent<Animator>().controller = Controller;
        return go;
    }

    /// <summary>The template and its pool; pass the pool's object as the pickups' sparkle.</summary>
    public static CoinSparklePool CreatePool(Transform templates) => EffectPool.Make("PickupSparkles", BuildTemplate(templates), PoolSize, Seconds);

    /// <summary>Six diamonds round a circle at chest height, mint and white by turns.</summary>
    private static Mesh GlintMesh()
    {
        var m = new PropMesh();
        for (int i = 0; i < 6; i++)
        {
            float a = i * System.MathF.PI / 3f;
            var c = new Vector3(System.MathF.Cos(a) * 0.55f, 1f + 0.2f * (i % 2), System.MathF.Sin(a) * 0.3f);
            m.Diamond(c, new Vector3(0.1f, 0.14f, 0.1f), i % 2 == 0 ? Mint : Bright);
        }
        return m.Build("PickupGlints");
    }

    /// <summary>Four plus signs round the spot, each two crossed bars.</summary>
    private static Mesh RingMesh()
    {
        var m = new PropMesh();
        for (int i = 0; i < 4; i++)
        {
            float a = (i + 0.5f) * System.MathF.PI / 2f;
            var c = new Vector3(System.MathF.Cos(a) * 0.4f, 0.6f, System.MathF.Sin(a) * 0.4f);
            m.Box(c, new Vector3(0.22f, 0.06f, 0.06f), Mint).Box(c, new Vector3(0.06f, 0.22f, 0.06f), Mint);
        }
        return m.Build("PickupRing");
    }

    private static AnimatorController CreateController()
    {
        var c = new AnimatorController(Name);
        var clip = new AnimationClip("Burst", Seconds);
        clip.Track(Glints)
            .Scale(0f, 0.4f).Scale(0.25f, 1.5f).Scale(Seconds, 0f)
            .Position(0f, Vector3.Zero).Position(Seconds, new Vector3(0f, 0.7f, 0f))
            .Rotation(0f, Vector3.Zero).Rotation(Seconds, new Vector3(0f, 90f, 0f));
        clip.Track(Ring)
            .Scale(0f, new Vector3(0.5f, 1f, 0.5f)).Scale(Seconds * 0.6f, new Vector3(1.6f, 1f, 1.6f)).Scale(Seconds, Vector3.Zero)
            .Position(0f, Vector3.Zero).Position(Seconds, new Vector3(0f, 1.2f, 0f));
        c.AddState("Burst", clip);
        return c;
    }
}
