using LifeLane.Engine.Raylib.Ui;

namespace LifeLane.Tests;

/// <summary>The baked shadow's copy of the atlas: being made until <see cref="ready"/>.</summary>
internal sealed class FakeBakedShadows : IBakedShadows
{
    public const uint Id = 9;

    public bool ready = true;

    /// <summary>Times the copy was asked for.</summary>
    public int asked;

    public uint Get(int halfDx, int halfDy, byte alpha, out bool waiting)
    {
        asked++;
        waiting = !ready;
        return ready ? Id : 0;
    }
}
