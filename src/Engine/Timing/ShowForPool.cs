using LifeLane.Engine.Core;

namespace LifeLane.Engine.Timing;

/// <summary>The flashes of one effect: overlapping flashes run apart, each ending at its own time.</summary>
public sealed class ShowForPool
{
    private readonly ReplayablePool<ShowFor> _runs = new();

    /// <summary>Makes the first flash at once, so the first in play makes nothing.</summary>
    public ShowForPool() => _runs.Add(new ShowFor(null, 0f));

    public int Count => _runs.Count;

    public ShowFor Next(GameObject? target, float seconds) =>
        _runs.Free()?.Aim(target, seconds) ?? _runs.Add(new ShowFor(target, seconds));
}
