using System.Collections.Generic;

namespace LifeLane.Content.Street;

/// <summary>
/// An authored stretch of street: length, the level of each lane where it begins and ends,
/// piece slots, its own decoration (pavement props) and coins.
/// </summary>
public sealed record SegmentPlan(
    string Name,
    bool Transition,
    int Length,
    int[] Begin,
    int[] End,
    IReadOnlyList<SlotPlan> Slots,
    IReadOnlyList<KitBox> Decoration,
    IReadOnlyList<CoinGroupPlan> Coins)
{
    /// <summary>Where pickups may stand; each spot shows at most one, drawn every time the segment is laid out.</summary>
    public IReadOnlyList<PickupSpotPlan> Spots { get; init; } = System.Array.Empty<PickupSpotPlan>();

    /// <summary>Trigger volumes that move the camera or set the runner's height.</summary>
    public IReadOnlyList<VolumePlan> Volumes { get; init; } = System.Array.Empty<VolumePlan>();

    /// <summary>A calm stretch where a street person may wait (at most one, and not too often).</summary>
    public bool Meeting { get; init; }

    /// <summary>A place on raised ground where the girl may wait now and then, or null.</summary>
    public GirlStagePlan? GirlStage { get; init; }

    public override string ToString() => Name;
}
