using System.Collections.Generic;
using System.Numerics;

namespace LifeLane.Content.Street;

/// <summary>
/// Coins of a piece or segment: a group (shown as a run from the front) or, when <see cref="Single"/>,
/// one coin that shows again every time its holder is laid out.
/// </summary>
public sealed record CoinGroupPlan(IReadOnlyList<Vector3> Positions, bool Single = false, float ChanceToSpawn = 0.6f, bool ForceSpawnAll = true)
{
    /// <summary>Coins every <paramref name="step"/> along z, starting at <paramref name="start"/>.</summary>
    public static CoinGroupPlan Run(Vector3 start, int count, float step)
    {
        var list = new Vector3[count];
        for (int i = 0; i < count; i++) list[i] = start + new Vector3(0f, 0f, step * i);
        return new CoinGroupPlan(list);
    }

    /// <summary>An arc over an obstacle at <paramref name="centerZ"/>, following a jump at the starting speed.</summary>
    public static CoinGroupPlan Arc(float x, float baseY, float centerZ, int count)
    {
        var list = new Vector3[count];
        // A jump lasts one second; at the starting speed of 6 it spans 6 units, its apex 2.75 high.
        for (int i = 0; i < count; i++)
        {
            float t = (i + 1f) / (count + 1f);
            float y = 11f * t - 11f * t * t;
            list[i] = new Vector3(x, baseY + 0.8f + y, centerZ + (t - 0.5f) * 6f);
        }
        return new CoinGroupPlan(list);
    }

    public static CoinGroupPlan One(Vector3 at) => new(new[] { at }, Single: true);
}
