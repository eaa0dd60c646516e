using System;

namespace LifeLane.Content.Bot;

/// <summary>
/// A kind of player for balance runs: how well it reads the street, what it buys, whether it eats and how
/// it answers the crash offer. The balance tool plays many lives of each and compares their outcomes.
/// </summary>
public sealed record BotProfile(string name, float reactionSeconds, float misreadChance, float lapseChance, bool seeksPickups, BotBuying buying, BotSaving saving, int videoPatience, bool divorces)
{
    /// <summary>Reads the street well, never looks away, buys by payback time, takes the free video every time before paying, never gives half its income away in a divorce.</summary>
    public static readonly BotProfile Strong = new("strong", 0f, 0f, 0f, true, BotBuying.Payback, BotSaving.VideoFirst, int.MaxValue, false);

    /// <summary>
    /// A quarter of a second late to every obstacle and wrong about one in ten; buys the dearest business it has twice
    /// the price of; divorces when broke (as the street's own bot does); takes the video at a crash, but sits through only so many in one life: then it pays when the income
    /// covers it, or lets the life go.
    /// </summary>
    public static readonly BotProfile Human = new("human", 0.25f, 0.1f, 0f, true, BotBuying.TwiceThePrice, BotSaving.VideoFirst, HumanVideoPatience, true);

    /// <summary>Runs past food and shops alike, buys nothing, and lets the crash countdown run out.</summary>
    public static readonly BotProfile Careless = new("careless", 0.25f, 0.1f, 0f, false, BotBuying.Nothing, BotSaving.Never, 0, true);

    /// <summary>Save-me videos a human-like player sits through in one life.</summary>
    public const int HumanVideoPatience = 35;

    public static readonly BotProfile[] All = { Strong, Human, Careless };

    /// <summary>The profile of that name (any case), or null.</summary>
    public static BotProfile? Named(string? name)
    {
        foreach (var p in All)
        {
            if (string.Equals(p.name, name, StringComparison.OrdinalIgnoreCase)) return p;
        }
        return null;
    }

    /// <summary>Sets the bot's parts to play this way.</summary>
    public void Apply(AutoPlayer player, BotInvestor investor, BotFlow flow, BotDeals deals)
    {
        player.reactionSeconds = reactionSeconds;
        player.misreadChance = misreadChance;
        player.lapseChance = lapseChance;
        player.seeksPickups = seeksPickups;
        investor.buying = buying;
        flow.saving = saving;
        flow.watchesVideos = saving != BotSaving.Never;
        flow.videoPatience = videoPatience;
        deals.divorces = divorces;
    }
}
