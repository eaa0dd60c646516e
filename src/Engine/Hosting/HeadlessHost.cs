using System;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Hosting;

/// <summary>
/// Runs the engine without a window or a sound card: a fixed time step, as fast as the
/// machine goes. Used by the tests, the bot runs and the benchmark.
/// </summary>
public class HeadlessHost
{
    public HeadlessHost(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Runtime = new Runtime(options);
        Screen.SetSize(1280, 720);
    }

    public Runtime Runtime { get; }

    public float Step => Runtime.Options.FixedStep;

    public Scene Scene => Runtime.ActiveScene;

    /// <summary>Builds a scene in place of the current one and brings it to life.</summary>
    public Scene Load(Action<Scene> build, string name = "Test") => Runtime.LoadNow(new SceneDefinition(name, build));

    public Scene Load(string sceneName) => Runtime.LoadNow(sceneName);

    public void StepFrames(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(Step);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / Step - 1e-4);
        StepFrames(frames);
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Frame(Step);
            if (Runtime.QuitRequested) return condition();
        }
        return condition();
    }
}
