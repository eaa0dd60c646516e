using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;

namespace LifeLane.TestSupport.Scenes;

/// <summary>
/// A game scene with the bot at the keys, one frame in (so that every component has started). The bot watches
/// the save-me video at a crash it cannot pay for, so that a crash stands the runner for a moment and no more.
/// </summary>
public static class BotScene
{
    public static TestDriver Start(string scene, int seed)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = seed });
        d.Runtime.GetSystem<AutoPlaySystem>().watchesVideos = true;
        d.Load(scene);
        d.StepFrames(1);
        return d;
    }
}
