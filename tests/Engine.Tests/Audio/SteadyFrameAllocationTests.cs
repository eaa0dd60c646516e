/*
 * Guards the rule that a running frame allocates no managed memory while sounds play, a mixer fade
 * glides and ads are on screen. The scene is built and run for a while first, so that one-time
 * work is done before counting. Then the bytes allocated by this thread are compared across 600
 * frames.
 */
using System;
using LifeLane.Engine.Ads;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using Xunit;

namespace LifeLane.Engine.Tests.Audio;

public sealed class SteadyFrameAllocationTests
{
    private sealed class Stepper : Behaviour
    {
        public AudioSource? source;
        public AudioClip? step;
        private int _n;

        /// <summary>
        /// Keeps starting sounds during the measurement: a one-shot on every 7th frame and a
        /// restart of the own voice on every 30th, so that the starting paths are counted too.
        /// </summary>
        protected internal override void Update()
        {
            if (++_n % 7 == 0) source!.PlayOneShot(step, 0.8f);
            if (_n % 30 == 0) source!.Play();
        }
    }

    [Fact]
    public void PlayingSoundsFadesAndAnAdOnScreenAllocateNothingPerFrame()
    {
        var host = new TestDriver();
        var loopClip = AudioClip.Create("loop", 44100);
        var stepClip = AudioClip.Create("step", 8000);
        host.Load(_ =>
        {
            for (int i = 0; i < 12; i++)
            {
                var s = new GameObject("s" + i).AddComponent<AudioSource>();
                s.clip = loopClip;
                // Half of the sources loop, the others run out, so both wrapping and ending are
                // covered.
                s.loop = i % 2 == 0;
                s.outputAudioMixerGroup = AudioMixer.main!.FindGroup(AudioMixer.SoundsGroup);
            }
            var go = new GameObject("feet");
            var feet = go.AddComponent<AudioSource>();
            feet.playOnAwake = false;
            feet.clip = stepClip;
            var stepper = go.AddComponent<Stepper>();
            stepper.source = feet;
            stepper.step = stepClip;
        });
        var ads = host.Runtime.GetSystem<AdSystem>();
        ads.settings = new AdSettings { loadDelay = 0f, rewardedVideoLength = 1000f };
        var banner = new BannerView("b", AdSize.SmartBanner, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        var video = RewardBasedVideoAd.Instance!;
        video.LoadAd(new AdRequest(), "v");
        host.StepFrames(2);
        video.Show();
        var fade = AudioMixer.main!.AddSnapshot("down").SetLevel(AudioMixer.MusicGroup, -40f);
        // At 100 s the fade outlasts the roughly 12 s of frames below.
        fade.TransitionTo(100f);
        host.StepFrames(120);

        // The counter is cumulative, so a garbage collection in between cannot hide an allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the ad and the fade were still active at the end; a zero from an idle scene
        // would prove nothing.
        Assert.True(AdNetwork.isShowingFullScreen);
        Assert.True(AudioMixer.main!.IsTransitioning);
        Assert.Equal(0, allocated);
    }
}
