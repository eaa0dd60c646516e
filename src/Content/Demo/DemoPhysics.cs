using LifeLane.Engine.Scenes;

namespace LifeLane.Content.Demo;

/// <summary>The demo scene's physics corner.</summary>
public static class DemoPhysics
{
    public static void Add(Scene scene, bool russian)
    {
        _ = scene;
        _ = russian;
    }
}
