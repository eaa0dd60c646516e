using LifeLane.Engine.Scenes;

namespace LifeLane.Content.Demo;

/// <summary>The demo scene's ui corner.</summary>
public static class DemoUi
{
    public static void Add(Scene scene, bool russian)
    {
        _ = scene;
        _ = russian;
    }
}
