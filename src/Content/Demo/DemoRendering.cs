using LifeLane.Engine.Scenes;

namespace LifeLane.Content.Demo;

/// <summary>The demo scene's rendering corner.</summary>
public static class DemoRendering
{
    public static void Add(Scene scene, bool russian)
    {
        _ = scene;
        _ = russian;
    }
}
