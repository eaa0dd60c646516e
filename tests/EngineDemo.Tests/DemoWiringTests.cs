/*
 * Loads the demo scene, sets its slider and clicks its button, and checks each effect at the
 * engine service: the mixer's level in decibels and the ad network's full-screen state.
 */
using LifeLane.Engine.Ads;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.UI;
using LifeLane.Samples.EngineDemo;
using Xunit;

namespace LifeLane.EngineDemo.Tests;

/// <summary>The demo's controls reach what they drive: the sound level and the rewarded video.</summary>
public sealed class DemoWiringTests
{
    [Fact]
    public void SliderSetsTheSoundLevelAndTheVideoButtonShowsAVideo()
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = DemoCatalog.Create() });
        var scene = d.Load(DemoCatalog.Demo);
        d.RunFor(2f);

        scene.FindByName("VolumeSlider")!.GetComponent<Slider>()!.value = 0.5f;
        Assert.True(AudioMixer.main!.GetFloat(AudioMixer.SoundVolume, out float db));
        Assert.Equal(Decibels.FromLinear(0.5f), db, 3);

        Assert.False(AdNetwork.isShowingFullScreen);
        scene.FindByName("RewardButton")!.GetComponent<Button>()!.Click();
        // The video need not appear on the click itself, so the test gives it up to 120 frames.
        Assert.True(d.RunUntil(() => AdNetwork.isShowingFullScreen, 120));
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }
}
