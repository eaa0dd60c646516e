using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;

namespace LifeLane.TestSupport.Scenes;

/// <summary>The start button pressed and the walk-in over: the runner running at its own speed.</summary>
public static class RunStart
{
    public static void Live(TestDriver d)
    {
        var gm = GameManager.Instance!;
        gm.GameStart();
        d.RunFor(GameManager.START_DELAY + GameManager.WALK_SECONDS);
        d.StepFrames(1);
    }

    /// <summary>The Game scene two seconds into a run that hurts nothing: hearts are not lost, so no life ends between a test's steps.</summary>
    public static TestDriver Unhurt(int seed)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = seed });
        d.Load(GameScenes.Game);
        d.StepFrames(2);
        Live(d);
        d.RunFor(2f);
        HP.Instance!.hpDamage = 0;
        return d;
    }
}
