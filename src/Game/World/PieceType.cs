namespace LifeLane.Game.World;

/// <summary>Kinds of street piece; each has its own template list in the level generator.</summary>
public enum PieceType
{
    none = -1,
    ramp = 0,
    longblock = 1,
    shortblockhome = 2,
    shortblockhomeright = 3,
    shortblockcar = 4,
    shortblockcarright = 5,
    shortblock = 6,
    jump = 7,
    slide = 8,
    steir = 9,
    platform = 10,
}
