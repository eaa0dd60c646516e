using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Audio;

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
        LeaveOutMusic(d);
        d.StepFrames(1);
        return d;
    }

    /// <summary>
    /// Switches the scene's music off before it starts. It draws from the one generator every few seconds, so with
    /// it a seed's path would hang on the music as much as on the street; the bot runs check the street and the
    /// economy, and the music has checks of its own.
    /// </summary>
    public static void LeaveOutMusic(TestDriver d)
    {
        foreach (var root in d.Scene.RootObjects)
        {
            if (root.GetComponent<RandomMusic>() != null) root.SetActive(false);
        }
    }
}
