namespace LifeLane.Content.Tests.Fuzz;

/// <summary>The scene's object count at one frame of a fuzz run, split by where the objects come from.</summary>
internal readonly record struct FuzzSample(int Frame, int Objects, int Sparkles, int Pooled, int PoolCopies)
{
    /// <summary>Objects neither pooled nor left-behind sparkles: the scene's own.</summary>
    public int Others => Objects - Pooled - Sparkles;

    public override string ToString() =>
        "frame " + Frame + ": " + Objects + " objects (" + Others + " of the scene, " + Pooled + " in " + PoolCopies + " pooled copies, " + Sparkles + " of coin sparkles)";
}
