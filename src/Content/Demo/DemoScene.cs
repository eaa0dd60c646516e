using LifeLane.Engine.Scenes;

namespace LifeLane.Content.Demo;

/// <summary>The engine's show-room, shown until the real scenes exist: each corner adds its own objects.</summary>
public static class DemoScene
{
    public static void Build(Scene scene, bool russian)
    {
        DemoRendering.Add(scene, russian);
        DemoPhysics.Add(scene, russian);
        DemoAnimation.Add(scene, russian);
        DemoUi.Add(scene, russian);
        DemoAudio.Add(scene, russian);
        DemoAds.Add(scene, russian);
        DemoWiring.Add(scene);
    }
}
