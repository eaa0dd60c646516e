using LifeLane.Content.Audio;
using LifeLane.Content.Texts;
using LifeLane.Engine.Scenes;

namespace LifeLane.Content.Scenes;

/// <summary>The build list: 0 "Preloader" (a placeholder that opens the English street until the preloader exists), 1 "Game" (English), 2 "Game2" (Russian).</summary>
public static class GameScenes
{
    public const string Preloader = "Preloader";
    public const string Game = "Game";
    public const string Game2 = "Game2";

    public static SceneCatalog CreateCatalog()
    {
        // The music takes a while to make: a worker starts on it now, while the window opens and the preloader shows.
        MusicClips.Prepare();
        var catalog = new SceneCatalog();
        catalog.Add(new SceneDefinition(Preloader, PreloaderPlaceholder.Build));
        foreach (var language in Language.All)
            catalog.Add(new SceneDefinition(language.SceneName, _ => GameSceneBuilder.Build(language), GameSceneBuilder.Steps));
        return catalog;
    }
}
