namespace LifeLane.Content.Street;

/// <summary>What a box of a street piece does to the runner.</summary>
public enum BoxRole
{
    /// <summary>Solid and tagged as an obstacle: any touch ends the run.</summary>
    Obstacle,

    /// <summary>Solid top to run on (wagon roofs, platform decks, stair landings); its sides only stop the runner.</summary>
    Walkable,

    /// <summary>A box pitched up to at most 30 degrees; the runner climbs its top.</summary>
    Ramp,

    /// <summary>A low obstacle to jump over: at most 1.0 high and 1.5 deep.</summary>
    JumpBarrier,

    /// <summary>An obstacle whose bottom edge lies between 1.2 and 1.6: slide under it.</summary>
    SlideBar,

    /// <summary>Looks only; no collider.</summary>
    Decoration,
}
