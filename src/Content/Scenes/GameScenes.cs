using LifeLane.Content.Demo;
using LifeLane.Content.Texts;
using LifeLane.Engine.Scenes;

namespace LifeLane.Content.Scenes;

/// <summary>The build list: 0 "Preloader" (the engine demo until the preloader exists), 1 "Game" (English), 2 "Game2" (Russian).</summary>
public static class GameScenes
{
    public const string Preloader = "Preloader";
    public const string Game = "Game";
    public const string Game2 = "Game2";

    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog();
        catalog.Add(new SceneDefinition(Preloader, s => DemoScene.Build(s, false)));
        catalog.Add(new SceneDefinition(Game, _ => GameSceneBuilder.Build(Language.English), GameSceneBuilder.Steps));
        catalog.Add(new SceneDefinition(Game2, _ => GameSceneBuilder.Build(Language.Russian), GameSceneBuilder.Steps));
        return catalog;
    }
}
