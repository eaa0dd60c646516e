using LifeLane.Engine.Scenes;

namespace LifeLane.Content.Demo;

/// <summary>The demo scene's ads corner.</summary>
public static class DemoAds
{
    public static void Add(Scene scene, bool russian)
    {
        _ = scene;
        _ = russian;
    }
}
