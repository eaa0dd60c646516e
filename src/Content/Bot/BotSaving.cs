namespace LifeLane.Content.Bot;

/// <summary>What a bot does when the crash offer comes up.</summary>
public enum BotSaving
{
    /// <summary>Pays when the income covers it, otherwise watches the video if told to.</summary>
    PayFirst,

    /// <summary>Watches the free video when there is one; pays only when there is none.</summary>
    VideoFirst,

    /// <summary>Lets the countdown run out.</summary>
    Never,
}
