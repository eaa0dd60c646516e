using LifeLane.Content.Texts;
using LifeLane.Engine.Scenes;

namespace LifeLane.Content.Scenes;

/// <summary>The build list: 0 "Preloader" (the language choice), then one game scene per edition: 1 "Game" (English), 2 "Game2" (Russian).</summary>
public static class GameScenes
{
    public const string Preloader = "Preloader";
    public const string Game = "Game";
    public const string Game2 = "Game2";

    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog();
        catalog.Add(new SceneDefinition(Preloader, PreloaderBuilder.Build));
        foreach (var language in Language.All)
            catalog.Add(new SceneDefinition(language.SceneName, _ => GameSceneBuilder.Build(language), GameSceneBuilder.Steps));
        return catalog;
    }

    /// <summary>Where an edition's game scene stands in the build list: right after the preloader, in edition order.</summary>
    public static int BuildIndex(Language language)
    {
        for (int i = 0; i < Language.All.Count; i++)
        {
            if (Language.All[i] == language) return i + 1;
        }
        return -1;
    }
}
