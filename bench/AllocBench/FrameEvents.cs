/*
 * Turns one stepped frame into a set of bit flags by comparing game counters read before it with
 * the same counters read after it. Before fills the snapshot and has to run first on the same
 * struct; After compares and returns the flags, which the static Describe and Kind turn into words
 * or one leading cause.
 */
using System.Text;
using LifeLane.Engine.Scenes;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.World;

namespace LifeLane.Bench;

/// <summary>What a frame did, seen from outside: the game's own counters before and after the frame.</summary>
internal struct FrameEvents
{
    /// <summary>
    /// Each flag is 1 shifted by its index in Names, and Describe relies on that: 32 is 1 &lt;&lt;
    /// 5, so it reads "hurt". A new flag needs its name at the matching position.
    /// </summary>
    public const int Pickup = 1, PayDay = 2, Layout = 4, PoolGrowth = 8, SceneChange = 16, Hurt = 32, Money = 64, Life = 128;

    private static readonly string[] Names = { "pickup", "pay day", "lay-out", "pool growth", "scene change", "hurt", "money", "life" };

    private int _coins, _money, _charged, _spawnZ, _pools, _hp;
    private bool _dead;
    private Scene? _scene;

    public void Before(Scene scene)
    {
        var level = LevelManager.Instance;
        var gm = GameManager.Instance;
        _scene = scene;
        _coins = (FindSparkles()?.Played ?? 0);
        _money = gm?.coinScore ?? 0;
        _charged = Month?.achCode ?? 0;
        _spawnZ = level?.currentSpawnZ ?? 0;
        _pools = level == null ? 0 : level.segments.Count + level.pieces.Count;
        _hp = HP.Instance?.hpCurrent ?? 0;
        _dead = gm?.IsDead ?? false;
    }

    public readonly int After(Scene scene)
    {
        // A life that ends loads the scene again under the same name: the scene itself tells.
        if (!ReferenceEquals(scene, _scene)) return SceneChange;
        // Past this point the scene is the one Before saw, so a scene change is never combined
        // with another flag.
        var level = LevelManager.Instance;
        var gm = GameManager.Instance;
        int e = 0;
        if ((FindSparkles()?.Played ?? 0) != _coins) e |= Pickup;
        // Only the step from 0 to 1 counts; a code that stays at 1 or falls back to 0 sets
        // nothing.
        if (_charged == 0 && (Month?.achCode ?? 0) == 1) e |= PayDay;
        if ((level?.currentSpawnZ ?? 0) != _spawnZ) e |= Layout;
        if (level != null && level.segments.Count + level.pieces.Count != _pools) e |= PoolGrowth;
        if ((HP.Instance?.hpCurrent ?? 0) != _hp) e |= Hurt;
        if ((gm?.coinScore ?? 0) != _money) e |= Money;
        if ((gm?.IsDead ?? false) != _dead) e |= Life;
        return e;
    }

    public static string Describe(int events)
    {
        if (events == 0) return "quiet";
        var sb = new StringBuilder();
        for (int i = 0; i < Names.Length; i++)
        {
            // Flags come out in bit order, so 5 (1 + 4) gives "pickup, lay-out".
            if ((events & (1 << i)) == 0) continue;
            if (sb.Length > 0) sb.Append(", ");
            sb.Append(Names[i]);
        }
        return sb.ToString();
    }

    /// <summary>The main kind of a frame, for the table by kind: the rarest cause wins.</summary>
    public static int Kind(int events)
    {
        // The first match wins: 65 (Pickup and Money) gives Pickup. No flag gives 0, which
        // Describe calls "quiet".
        int[] order = { SceneChange, PoolGrowth, Life, PayDay, Hurt, Layout, Pickup, Money };
        foreach (int k in order) if ((events & k) != 0) return k;
        return 0;
    }

    private static CoinSparklePool? s_sparkles;
    private static TimerBar? s_month;

    private static CoinSparklePool? FindSparkles()
    {
        // The static outlives a scene load, so a destroyed pool has to be looked up again or its
        // old count would be read.
        if (s_sparkles == null || s_sparkles.IsDestroyed) s_sparkles = LifeLane.Engine.Core.GameObject.FindObjectOfType<CoinSparklePool>();
        return s_sparkles;
    }

    private static TimerBar? Month
    {
        get
        {
            if (s_month != null && !s_month.IsDestroyed) return s_month;
            var gm = GameManager.Instance;
            s_month = gm?.timerMonthes != null ? gm.timerMonthes.GetComponent<TimerBar>() : null;
            return s_month;
        }
    }
}
