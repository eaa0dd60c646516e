using LifeLane.Engine.Core;
using LifeLane.Engine.Services;

namespace LifeLane.Game.Frontend;

/// <summary>Asks the engine for the game's frame rate.</summary>
public sealed class ApplicationSet : Behaviour
{
    public const int FRAME_RATE = 60;

    protected override void Awake() => Application.targetFrameRate = FRAME_RATE;
}
