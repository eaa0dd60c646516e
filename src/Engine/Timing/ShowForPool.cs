using LifeLane.Engine.Core;

namespace LifeLane.Engine.Timing;

/// <summary>The flashes of one effect: overlapping flashes run apart, each ending at its own time.</summary>
public sealed class ShowForPool
{
    private readonly ReplayablePool<ShowFor> _runs;

    /// <summary>Makes <paramref name="ready"/> flashes at once (at least one), so that flashes in play make nothing.</summary>
    public ShowForPool(int ready = 1)
    {
        _runs = new ReplayablePool<ShowFor>(ready);
        for (int i = 0; i < System.Math.Max(1, ready); i++) _runs.Add(new ShowFor(null, 0f));
    }

    public int Count => _runs.Count;

    public ShowFor Next(GameObject? target, float seconds) =>
        _runs.Free()?.Aim(target, seconds) ?? _runs.Add(new ShowFor(target, seconds));
}
