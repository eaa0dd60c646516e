using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Bot;

/// <summary>Keeps a bot in every game scene that gets loaded (the --autoplay option).</summary>
public sealed class AutoPlaySystem : EngineSystem
{
    public AutoPlayer? Bot { get; private set; }

    protected override void OnFrameEnd()
    {
        if (Bot != null && !Bot.IsDestroyed) return;
        if (GameObject.FindObjectOfType<PlayerMotor>() == null) return;
        Bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
    }
}
