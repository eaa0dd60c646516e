namespace LifeLane.Content.Frontend;

/// <summary>
/// The build's links of the settings card: the game's page in the store, by its application id,
/// and the feedback address. Made up, on a domain reserved for examples, until the game has a home.
/// </summary>
public static class GameLinkSettings
{
    public const string AppId = "lifelane.runner";
    public const string StorePage = "https://store.lifelane.example/app/";
    public const string FeedbackAddress = "feedback@lifelane.example";

    public static string RateLink => StorePage + AppId;

    public static string FeedbackLink => "mailto:" + FeedbackAddress + "?subject=LifeLane";
}
