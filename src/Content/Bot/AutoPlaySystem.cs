using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Bot;

/// <summary>Keeps a bot in every game scene that gets loaded (the --autoplay option).</summary>
public sealed class AutoPlaySystem : EngineSystem
{
    public AutoPlayer? Bot { get; private set; }

    public BotInvestor? Investor { get; private set; }

    protected override void OnFrameEnd()
    {
        if (Bot != null && !Bot.IsDestroyed) return;
        if (GameObject.FindObjectOfType<PlayerMotor>() == null) return;
        var go = new GameObject("AutoPlayer");
        Bot = go.AddComponent<AutoPlayer>();
        Investor = go.AddComponent<BotInvestor>();
        go.AddComponent<BotCelebrations>();
    }
}
