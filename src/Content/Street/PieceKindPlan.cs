using System.Collections.Generic;
using LifeLane.Game.World;

namespace LifeLane.Content.Street;

/// <summary>
/// A piece kind: what it is, its footprint (the colliders every one of its templates has, in the slot's frame)
/// and its templates in list order.
/// </summary>
public sealed record PieceKindPlan(PieceType Kind, string Description, IReadOnlyList<KitBox> Footprint, IReadOnlyList<PieceTemplatePlan> Templates);
