using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;

namespace LifeLane.Content.Tests.Ui;

/// <summary>A game scene laid out in a window of a given size, for the tests of how the HUD fits it.</summary>
internal static class SizedScene
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>
    /// Makes the driver first and sizes the window after it: the headless host starts at 1280×720, so a size
    /// set before the driver is lost. On a failed load the window goes back to its usual size.
    /// </summary>
    public static TestDriver Load(string scene, int w, int h, int seed, int frames = 2, System.Action<TestDriver>? beforeLoad = null)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = LifeLane.Content.Scenes.GameScenes.CreateCatalog(), Seed = seed });
        Screen.SetSize(w, h);
        try
        {
            beforeLoad?.Invoke(d);
            d.Load(scene);
            d.StepFrames(frames);
            return d;
        }
        catch
        {
            Restore();
            throw;
        }
    }

    /// <summary>The usual window again, for the tests that follow.</summary>
    public static void Restore() => Screen.SetSize(DefaultWidth, DefaultHeight);
}
