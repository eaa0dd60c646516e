using LifeLane.Content.Texts;
using LifeLane.Engine.Scenes;

namespace LifeLane.Samples.EngineDemo;

/// <summary>The demo's build list: its one scene, in English.</summary>
public static class DemoCatalog
{
    public const string Demo = "Demo";

    public static SceneCatalog Create()
    {
        var catalog = new SceneCatalog();
        catalog.Add(new SceneDefinition(Demo, s => DemoScene.Build(s, Language.English)));
        return catalog;
    }
}
