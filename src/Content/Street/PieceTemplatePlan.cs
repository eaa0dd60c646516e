using System.Collections.Generic;
using LifeLane.Game.World;

namespace LifeLane.Content.Street;

/// <summary>One look of a piece kind: its boxes (the kind's colliders in its own paint, plus decoration) and coins.</summary>
public sealed record PieceTemplatePlan(string Name, PieceType Kind, int VisualIndex, IReadOnlyList<KitBox> Boxes, IReadOnlyList<CoinGroupPlan> Coins);
