using System.Numerics;

namespace LifeLane.Engine.Maths;

/// <summary>
/// The engine's one random generator. Seeded at start-up (the --seed option), so that a run
/// can be repeated. Integer draws are over [min, max), float draws over [min, max].
/// </summary>
public static class GameRandom
{
    private static Xoshiro s_rng = new(1);

    public static int Seed { get; private set; } = 1;

    public static void Reseed(int seed)
    {
        Seed = seed;
        s_rng = new Xoshiro((ulong)(uint)seed);
    }

    /// <summary>Where the generator stands, to be put back after work whose draws must not change what a seed plays.</summary>
    public static Saved Save() => new(s_rng);

    public static void Restore(Saved saved) => s_rng = saved.rng;

    /// <summary>A kept state of the generator.</summary>
    public readonly struct Saved
    {
        internal readonly Xoshiro rng;

        internal Saved(Xoshiro rng) => this.rng = rng;
    }

    /// <summary>An integer in [min, max); min itself when max ≤ min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(s_rng.Next() % span));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        return min + (max - min) * value;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (float)((s_rng.Next() >> 40) / (double)((1UL << 24) - 1));

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>xoshiro256** seeded through splitmix64: fast, allocation-free, the same on every machine.</summary>
    internal struct Xoshiro
    {
        private ulong _s0, _s1, _s2, _s3;

        public Xoshiro(ulong seed)
        {
            _s0 = SplitMix(ref seed);
            _s1 = SplitMix(ref seed);
            _s2 = SplitMix(ref seed);
            _s3 = SplitMix(ref seed);
        }

        private static ulong SplitMix(ref ulong x)
        {
            ulong z = x += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        public ulong Next()
        {
            ulong result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
            ulong t = _s1 << 17;
            _s2 ^= _s0;
            _s3 ^= _s1;
            _s1 ^= _s2;
            _s0 ^= _s3;
            _s2 ^= t;
            _s3 = BitOperations.RotateLeft(_s3, 45);
            return result;
        }
    }
}
