using System.Numerics;
using LifeLane.Engine.Core;

namespace LifeLane.Content.Effects;

/// <summary>
/// The victory's fireworks: bursts round and over the runner that go off together when the celebration is
/// switched on, each at its own height and side so the victory shot frames them.
/// </summary>
public static class VictoryCelebration
{
    private static readonly Vector3[] s_bursts =
    {
        new(-2.2f, 3.2f, 1.5f), new(2.4f, 3.6f, 1.2f), new(0f, 4.6f, 2.2f), new(-3.4f, 1.8f, 3f), new(3.2f, 2.1f, 3.2f),
    };

    public static GameObject Build(Transform runner)
    {
        var go = new GameObject("Celebration");
        go.transform.SetParent(runner, false);
        foreach (var at in s_bursts) ImpactBurst.Build(go.transform, at).SetActive(true);
        go.SetActive(false);
        return go;
    }
}
