using LifeLane.Content.Ui;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Bot;

/// <summary>Keeps a bot in every game scene that gets loaded, and one on the preloader to choose the language (the --autoplay option).</summary>
public sealed class AutoPlaySystem : EngineSystem
{
    public AutoPlayer? Bot { get; private set; }

    public BotInvestor? Investor { get; private set; }

    public BotDeals? Deals { get; private set; }
    public BotFlow? Flow { get; private set; }

    /// <summary>The bot of every life watches the save-me video when it cannot pay, as a player would (a greyed-out button, with ads off, is not pressed).</summary>
    public bool watchesVideos = true;

    /// <summary>The kind of player the bot is; none keeps the bot's own ways.</summary>
    public BotProfile? profile;

    /// <summary>Each new life is played in the other edition of the game scene.</summary>
    public bool alternatesEditions;

    private PreloaderBot? _chooser;

    protected override void OnFrameEnd()
    {
        if (Bot != null && !Bot.IsDestroyed) return;
        if (GameObject.FindObjectOfType<PlayerMotor>() == null)
        {
            if ((_chooser == null || _chooser.IsDestroyed) && GameObject.FindObjectOfType<LanguageKeys>() != null)
                _chooser = new GameObject("PreloaderBot").AddComponent<PreloaderBot>();
            return;
        }
        var go = new GameObject("AutoPlayer");
        Bot = go.AddComponent<AutoPlayer>();
        Investor = go.AddComponent<BotInvestor>();
        Deals = go.AddComponent<BotDeals>();
        go.AddComponent<BotCelebrations>();
        Flow = go.AddComponent<BotFlow>();
        Flow.watchesVideos = watchesVideos;
        Flow.alternateEditions = alternatesEditions;
        profile?.Apply(Bot, Investor, Flow, Deals);
    }
}
