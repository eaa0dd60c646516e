using LifeLane.Engine.Scenes;

namespace LifeLane.Content.Demo;

/// <summary>The demo scene's animation corner.</summary>
public static class DemoAnimation
{
    public static void Add(Scene scene, bool russian)
    {
        _ = scene;
        _ = russian;
    }
}
