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
    public override string ToString() => Name;
}
