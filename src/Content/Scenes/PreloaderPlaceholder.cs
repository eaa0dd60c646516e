using LifeLane.Engine.Core;
using LifeLane.Engine.Scenes;

namespace LifeLane.Content.Scenes;

/// <summary>Holds the preloader's place in the build list: at its first frame it opens the English street.</summary>
public sealed class PreloaderPlaceholder : Behaviour
{
    public static void Build(Scene scene)
    {
        _ = scene;
        new GameObject("Preloader").AddComponent<PreloaderPlaceholder>();
    }

    protected override void Start() => SceneManager.LoadScene(GameScenes.Game);
}
