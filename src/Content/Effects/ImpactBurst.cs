using System.Numerics;
using LifeLane.Content.Pickups;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Effects;

/// <summary>
/// The burst of a crash or a blow: a flash and eight spiky shards flying out, tumbling and shrinking away.
/// It plays each time its object is switched on (the animator starts over), or again on "Play"; afterwards it
/// shows nothing, so a shown burst may stay on. One object, reused: nothing is made per hit.
/// </summary>
public static class ImpactBurst
{
    public const string Name = "ImpactBurst";
    public const string PlayTrigger = "Play";
    public const string Flash = "Flash";
    public const int ShardCount = 8;
    public const float Seconds = 0.55f;

    public static readonly Color Hot = Color.FromHex("#FFD23F");
    public static readonly Color Ember = Color.FromHex("#F26B1D");

    private static readonly string[] s_shardNames = ShardNames();
    private static readonly Mesh s_shard = new PropMesh().Diamond(Vector3.Zero, new Vector3(0.07f, 0.2f, 0.07f), Color.white).Build("Shard");
    private static readonly Mesh s_flash = new PropMesh().Diamond(Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f), Color.white).Build("Flash");
    private static readonly Material s_hot = new(Hot, Material.UnlitShader) { name = "BurstHot", unlit = true };
    private static readonly Material s_ember = new(Ember, Material.UnlitShader) { name = "BurstEmber", unlit = true };
    private static AnimatorController? s_controller;

    public static AnimatorController Controller => s_controller ??= CreateController();

    /// <summary>Vertices of the whole burst.</summary>
    public static int VertexCount => s_flash.vertexCount + ShardCount * s_shard.vertexCount;

    /// <summary>The burst under <paramref name="parent"/> at a local position (its centre), switched off until shown.</summary>
    public static GameObject Build(Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(Name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        Piece(go.transform, Flash, s_flash, s_hot);
        for (int i = 0; i < ShardCount; i++) Piece(go.transform, s_shardNames[i], s_shard, i % 2 == 0 ? s_hot : s_ember);
        go.AddComponent<Animator>().controller = Controller;
        go.SetActive(false);
        return go;
    }

    private static void Piece(Transform parent, string name, Mesh mesh, Material material)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localScale = Vector3.Zero;
        var r = t.gameObject.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
    }

    private static string[] ShardNames()
    {
        var names = new string[ShardCount];
        for (int i = 0; i < ShardCount; i++) names[i] = "Shard" + i;
        return names;
    }

    /// <summary>Where shard <paramref name="i"/> flies: round the view plane, a little towards the camera, some up more than down.</summary>
    public static Vector3 Direction(int i)
    {
        float a = (i + 0.3f * (i % 3)) * 2f * System.MathF.PI / ShardCount;
        return Vector3.Normalize(new Vector3(System.MathF.Cos(a), System.MathF.Sin(a) * 0.8f + 0.35f, -0.3f + 0.15f * (i % 2)));
    }

    private static AnimatorController CreateController()
    {
        var c = new AnimatorController(Name);
        c.AddTrigger(PlayTrigger);
        var burst = c.AddState("Burst", Burst());
        var done = c.AddState("Done", Done());
        c.defaultState = burst;
        burst.To(done).AfterExitTime(1f);
        c.AnyStateTo(burst).When(PlayTrigger).AllowSelf();
        return c;
    }

    private static AnimationClip Burst()
    {
        var c = new AnimationClip("Burst", Seconds);
        c.Track(Flash).Scale(0f, 0.3f).Scale(0.08f, 1.4f).Scale(0.25f, 0f).Rotation(0f, Vector3.Zero).Rotation(0.25f, new Vector3(0, 45, 0));
        for (int i = 0; i < ShardCount; i++)
        {
            var d = Direction(i);
            float reach = 1.1f + 0.25f * (i % 3);
            // Each shard points along its flight and tumbles as it goes.
            var aim = AimRotation(d);
            var spin = Quaternion.Concatenate(aim, Mathx.Euler(0f, 0f, 80f + 20f * i));
            c.Track(s_shardNames[i])
                .Position(0f, d * 0.1f).Position(Seconds * 0.5f, d * reach * 0.8f).Position(Seconds, d * reach + new Vector3(0f, -0.25f, 0f))
                .Rotation(0f, aim).Rotation(Seconds, spin)
                .Scale(0f, 0.6f).Scale(0.06f, 1.3f).Scale(Seconds, 0f);
        }
        return c;
    }

    private static AnimationClip Done()
    {
        var c = new AnimationClip("Done", 1f, loop: true);
        c.Track(Flash).Scale(0f, 0f);
        for (int i = 0; i < ShardCount; i++) c.Track(s_shardNames[i]).Scale(0f, 0f);
        return c;
    }

    /// <summary>Turns the shard's long axis (y) onto <paramref name="d"/>.</summary>
    private static Quaternion AimRotation(Vector3 d)
    {
        var axis = Vector3.Cross(Vector3.UnitY, d);
        float len = axis.Length();
        if (len < 1e-5f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / len, System.MathF.Acos(Mathx.Clamp(Vector3.Dot(Vector3.UnitY, d), -1f, 1f)));
    }
}
