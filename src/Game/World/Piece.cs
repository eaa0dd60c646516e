using LifeLane.Engine.Core;

namespace LifeLane.Game.World;

/// <summary>An obstacle or decoration that fills a slot; pooled copies are found by kind and template index.</summary>
public sealed class Piece : Behaviour
{
    public PieceType type;

    /// <summary>This piece's position in its kind's template list.</summary>
    public int visualIndex;
}
