using LifeLane.Engine.Hosting;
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
}
