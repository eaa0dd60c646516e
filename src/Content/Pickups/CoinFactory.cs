using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;
using LifeLane.Game.Economy;

namespace LifeLane.Content.Pickups;

/// <summary>
/// Road coins: a spinning gold disc (an 8-sided cylinder, cheap enough to repeat by the hundred)
/// with a trigger volume; touched, it hops up, shrinks away and leaves a sparkle.
/// </summary>
public static class CoinFactory
{
    public const int CoinValue = Balance.BalanceValues.CoinValue;

    /// <summary>The coin's spinning part, which a pickup hops and shrinks away.</summary>
    public const string Visual = "Visual";
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldRim = Color.FromHex("#E09A1A");

    private static readonly Mesh s_disc = new(PrimitiveKind.Cylinder, 8) { name = "CoinDisc" };
    private static readonly Material s_gold = new(Gold) { name = "Gold" };
    private static readonly Material s_spark = new(Color.FromHex("#FFF3B0"), Material.UnlitShader) { name = "Spark", unlit = true };
    private static AnimatorController? s_controller;
    private static AnimatorController? s_sparkController;

    /// <summary>A paying coin under <paramref name="parent"/> at a local position (its centre, about a metre up).</summary>
    public static Coin AddCoin(Transform parent, Vector3 localPosition, GameObject? sparkle)
    {
        var go = new GameObject("Coin");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(1.1f, 1.4f, 1.1f);
        var visual = new GameObject(Visual).transform;
        visual.SetParent(go.transform, false);
        var disc = new GameObject("Disc").transform;
        disc.SetParent(visual, false);
        disc.localRotation = Mathx.Euler(90f, 0f, 0f);
        disc.localScale = new Vector3(0.75f, 0.06f, 0.75f);
        var r = disc.gameObject.AddComponent<MeshRenderer>();
        r.mesh = s_disc;
        r.material = s_gold;
        var anim = go.AddComponent<Animator>();
        anim.controller = Controller;
        var coin = go.AddComponent<Coin>();
        coin.value = CoinValue;
        coin.coineStarParticle = sparkle;
        return coin;
    }

    /// <summary>The coin's states: spinning, and collected (hop, shrink, gone until it spawns again).</summary>
    public static AnimatorController Controller => s_controller ??= CreateController();

    private static AnimatorController CreateController()
    {
        var c = new AnimatorController("Coin");
        c.AddTrigger(CoinTriggers.Spawn);
        c.AddTrigger(CoinTriggers.Collected);
        var spin = new AnimationClip("Spin", 1.2f, loop: true);
        spin.Track(Visual)
            .Rotation(0f, new Vector3(0, 0, 0)).Rotation(0.3f, new Vector3(0, 90, 0)).Rotation(0.6f, new Vector3(0, 180, 0))
            .Rotation(0.9f, new Vector3(0, 270, 0)).Rotation(1.2f, new Vector3(0, 360, 0))
            .Position(0f, Vector3.Zero).Scale(0f, 1f);
        var collected = new AnimationClip("Collected", 0.35f);
        collected.Track(Visual)
            .Position(0f, Vector3.Zero).Position(0.35f, new Vector3(0, 1.6f, 0))
            .Scale(0f, 1.2f).Scale(0.35f, 0f)
            .Rotation(0f, new Vector3(0, 0, 0)).Rotation(0.35f, new Vector3(0, 180, 0));
        var gone = new AnimationClip("Gone", 1f, loop: true);
        gone.Track(Visual).Scale(0f, 0f).Position(0f, new Vector3(0, 1.6f, 0));
        var sSpin = c.AddState("Spin", spin);
        var sCollected = c.AddState("Collected", collected);
        var sGone = c.AddState("Gone", gone);
        c.defaultState = sSpin;
        c.AnyStateTo(sCollected).When(CoinTriggers.Collected);
        // A coin shown again while it still spins must use up its "Spawn" at once, or the left-over trigger
        // would pull the next pickup straight back to spinning.
        c.AnyStateTo(sSpin).When(CoinTriggers.Spawn).AllowSelf();
        sCollected.To(sGone).AfterExitTime(1f);
        return c;
    }

    /// <summary>How many sparkles can show at once; a pickup beyond that restarts the oldest.</summary>
    public const int SparklePoolSize = 12;

    /// <summary>
    /// The sparkle collected coins leave: one object (six glints in a single mesh) that bursts outwards and
    /// shrinks away. The template waits under <paramref name="templates"/>; the returned object is the pool of
    /// its copies, made now, that the coins play from, so that a pickup creates nothing.
    /// </summary>
    public static CoinSparklePool CreateSparklePool(Transform templates)
    {
        var go = new GameObject("CoinSparkle");
        go.transform.SetParent(templates, false);
        var burst = new GameObject("Burst");
        burst.transform.SetParent(go.transform, false);
        var r = burst.AddComponent<MeshRenderer>();
        r.mesh = s_glints;
        r.material = s_spark;
        go.AddComponent<Animator>().controller = SparkController;
        var pool = new GameObject("CoinSparkles").AddComponent<CoinSparklePool>();
        pool.template = go;
        pool.size = SparklePoolSize;
        pool.lifetime = SparkleSeconds;
        pool.Prewarm();
        return pool;
    }

    private const float SparkleSeconds = 0.6f;

    private static readonly Mesh s_glints = GlintMesh();

    /// <summary>Six small diamonds round a circle, each facing out.</summary>
    private static Mesh GlintMesh()
    {
        var verts = new List<Vector3>();
        var tris = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            float a = i * System.MathF.PI / 3f;
            var c = new Vector3(System.MathF.Cos(a) * 0.5f, 0.3f + 0.2f * (i % 2), System.MathF.Sin(a) * 0.25f);
            const float s = 0.09f;
            int b0 = verts.Count;
            verts.Add(c + new Vector3(0, s, 0));
            verts.Add(c + new Vector3(s, 0, 0));
            verts.Add(c + new Vector3(0, -s, 0));
            verts.Add(c + new Vector3(-s, 0, 0));
            verts.Add(c + new Vector3(0, 0, -s));
            verts.Add(c + new Vector3(0, 0, s));
            // Two four-sided pyramids back to back: a diamond seen from anywhere.
            int[] faces = { 0, 1, 4, 1, 2, 4, 2, 3, 4, 3, 0, 4, 1, 0, 5, 2, 1, 5, 3, 2, 5, 0, 3, 5 };
            foreach (int f in faces) tris.Add(b0 + f);
        }
        var m = new Mesh(verts.ToArray(), tris.ToArray()) { name = "Glints" };
        m.RecalculateNormals();
        return m;
    }

    private static AnimatorController SparkController => s_sparkController ??= CreateSparkController();

    private static AnimatorController CreateSparkController()
    {
        var c = new AnimatorController("Sparkle");
        var burst = new AnimationClip("Burst", SparkleSeconds);
        burst.Track("Burst")
            .Scale(0f, 0.4f).Scale(0.25f, 1.6f).Scale(SparkleSeconds, 0f)
            .Position(0f, Vector3.Zero).Position(SparkleSeconds, new Vector3(0f, 0.8f, 0f))
            .Rotation(0f, Vector3.Zero).Rotation(SparkleSeconds, new Vector3(0f, 90f, 0f));
        c.AddState("Burst", burst);
        return c;
    }
}
