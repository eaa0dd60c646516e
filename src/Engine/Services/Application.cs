using LifeLane.Engine.Hosting;

namespace LifeLane.Engine.Services;

/// <summary>The application as the game sees it: quitting, opening links, the frame-rate goal.</summary>
public static class Application
{
    public static int targetFrameRate { get; set; } = 60;

    public static bool isHeadless => Runtime.Current?.Options.Headless ?? true;

    public static bool isFocused { get; internal set; } = true;

    /// <summary>The folder with the settings and the log.</summary>
    public static string dataPath => Runtime.Current?.Options.DataDirectory ?? "";

    public static void Quit()
    {
        if (Runtime.Current != null) Runtime.Current.QuitRequested = true;
    }

    public static void OpenURL(string url) => Runtime.Current?.Platform.OpenUrl(url);

    internal static void SetFocused(bool focused) => isFocused = focused;
}
