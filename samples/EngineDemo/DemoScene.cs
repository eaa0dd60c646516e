/*
 * Builds the demo scene by running each corner's Add in turn.
 */
using LifeLane.Content.Texts;
using LifeLane.Engine.Scenes;

namespace LifeLane.Samples.EngineDemo;

/// <summary>The engine's show-room: each corner adds its own objects.</summary>
public static class DemoScene
{
    public static void Build(Scene scene, Language language)
    {
        DemoRendering.Add(scene);
        DemoPhysics.Add(scene);
        DemoAnimation.Add(scene);
        DemoUi.Add(scene, language);
        DemoAudio.Add(scene);
        DemoAds.Add(scene);
        // Must stay last: it finds the other corners' objects by name and silently skips missing
        // ones.
        DemoWiring.Add(scene);
    }
}
