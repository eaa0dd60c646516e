using LifeLane.Engine.Core;
using LifeLane.Game.Economy;

namespace LifeLane.Content.Effects;

/// <summary>A pool of ready copies of an effect template, made now, so that showing the effect creates nothing.</summary>
internal static class EffectPool
{
    public static CoinSparklePool Make(string name, GameObject template, int size, float lifetime)
    {
        var pool = new GameObject(name).AddComponent<CoinSparklePool>();
        pool.template = template;
        pool.size = size;
        pool.lifetime = lifetime;
        pool.Prewarm();
        return pool;
    }
}
