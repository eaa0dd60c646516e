using LifeLane.Game.World;

namespace LifeLane.Content.Street;

/// <summary>A piece slot of a segment: its kind, lane (0 left … 2 right), z from the segment's start and the level it stands on.</summary>
public sealed record SlotPlan(PieceType Kind, int Lane, float Z, int BaseLevel = 0);
