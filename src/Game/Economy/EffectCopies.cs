using System.Numerics;
using LifeLane.Engine.Core;

namespace LifeLane.Game.Economy;

/// <summary>
/// Effects left where something was touched (sparkles, the beggar's coins, a punch): a template that carries
/// a <see cref="CoinSparklePool"/> plays one of its ready copies, so steady play creates nothing; a plain
/// template is copied, and the copy shown even when the template itself waits hidden.
/// </summary>
public static class EffectCopies
{
    /// <summary>One effect at a place, turned as the template is.</summary>
    public static void Show(GameObject? template, Vector3 position)
    {
        if (template == null || template.IsDestroyed) return;
        var pool = template.GetComponent<CoinSparklePool>();
        if (pool != null)
        {
            pool.Play(position, template.transform.rotation);
            return;
        }
        GameObject.Instantiate(template, position, template.transform.rotation).SetActive(true);
    }
}
