using LifeLane.Content.Scenes;
using LifeLane.Content.Ui;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.UI;
using Xunit;

namespace LifeLane.Content.Tests.Ui;

/// <summary>F3 shows and hides the frame rate; it starts hidden and, once shown, counts the frames.</summary>
public sealed class FrameRateOverlayTests
{
    [Fact]
    public void F3TogglesAReadoutThatStartsHiddenAndShowsTheRate()
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 3 });
        d.Load(GameScenes.Game);
        d.StepFrames(3);
        var overlay = d.Scene.FindByName("FrameRate")!.GetComponent<FrameRateOverlay>()!;
        Assert.False(overlay.isOn);
        d.PressKey(Key.F3);
        d.StepFrames(60);
        Assert.True(overlay.isOn);
        var counter = overlay.readout!.GetComponentInChildren<FrameRateCounter>()!;
        // The headless host steps a fixed 1/60 s.
        Assert.InRange(counter.shown, 55, 65);
        Assert.Equal(counter.shown.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.target!.text);
        d.PressKey(Key.F3);
        d.StepFrames(2);
        Assert.False(overlay.isOn);
    }
}
