using System.Collections.Generic;

namespace LifeLane;

/// <summary>One life of a run as the balance tool reads it: how it ended, how long it lasted, the money after each pay day.</summary>
internal sealed class LifeRecord
{
    /// <summary>How the life ended: a <see cref="LifeEnds"/> name.</summary>
    public string end = LifeEnds.Playing;

    public double months;

    public readonly List<int> moneyByMonth = new();
}
