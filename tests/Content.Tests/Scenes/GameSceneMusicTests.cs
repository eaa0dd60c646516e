using System.Collections.Generic;
using System.Runtime.CompilerServices;
using LifeLane.Content.Audio;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Audio;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.TestSupport.Audio;
using Xunit;

namespace LifeLane.Content.Tests.Scenes;

public sealed class GameSceneMusicTests
{
    private static (TestDriver, RandomMusic) Scene(string name = GameScenes.Game)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 4 });
        d.Load(name);
        d.StepFrames(1);
        var music = new List<RandomMusic>();
        d.Scene.FindObjectsOfType(music);
        return (d, Assert.Single(music));
    }

    [Theory]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.Game2)]
    public void TheMusicIsWiredAndEveryLayerClipFitsBetweenTwoDecisions(string name)
    {
        var (d, music) = Scene(name);
        Assert.Same(MusicClips.Bed, music.bed!.clip);
        Assert.True(music.bed.loop);
        Assert.NotNull(music.volUp);
        Assert.NotNull(music.volDown);
        var tunes = AudioMixer.main!.FindGroup(MusicSetup.TunesGroup)!;
        Assert.Same(AudioMixer.main.FindGroup(AudioMixer.MusicGroup), tunes.parent);
        foreach (var s in new[] { music.bed, music.melody!, music.perc!, music.fx! }) Assert.Same(tunes, s.outputAudioMixerGroup);
        // The bed is a whole number of decisions long, so that it keeps the bar grid the layers are cut to.
        float decisions = music.bed.clip!.length / music.triggerTime;
        Assert.Equal(System.MathF.Round(decisions), decisions, 2);
        float frame = d.Step;
        foreach (var layer in new[] { music.melodyArray, music.percArray, music.fxArray })
        {
            Assert.NotEmpty(layer);
            foreach (var clip in layer) Assert.True(clip.length < music.triggerTime - frame, clip.name + " is still playing at the next decision");
        }
        var runner = PlayerMotor.Instance!.gameObject;
        Assert.NotNull(runner.GetComponent<Footsteps>());
        Assert.NotNull(runner.GetComponent<Duststeps>()!.dust);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    public static IEnumerable<object[]> Moments()
    {
        // What the run does to the ambience and the runner, and whether the music then plays.
        yield return new object[] { "start menu", false, false, false, true };
        yield return new object[] { "paused: the forest instead of the street", true, false, false, false };
        yield return new object[] { "run on after a pause by a walk-in, the forest still on", true, true, false, true };
        yield return new object[] { "a street scene or the save-me offer: the runner stands, the street goes on", false, false, false, true };
        yield return new object[] { "dead", true, false, true, false };
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void TheMusicFollowsTheRun(string moment, bool forest, bool running, bool dead, bool plays)
    {
        var (d, music) = Scene();
        // Past the first seconds, in which the stand-in for the save-me offer may start the runner by itself.
        d.RunFor(4f);
        Assert.True(music.musicPlaying, "no music at the start menu");
        var am = AudioManager.instance!;
        if (forest)
        {
            am.Stop(SoundNames.Background);
            am.Play(SoundNames.Forest);
        }
        PlayerMotor.Instance!.isRunning = running;
        GameManager.Instance!.IsDead = dead;
        d.RunFor(3.2f);
        Assert.True(plays == music.musicPlaying, moment);
        Assert.Equal(plays, music.bed!.isPlaying);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Fact]
    public void ThePausedMusicComesBackWithTheStreetFadingIn()
    {
        var (d, music) = Scene();
        var am = AudioManager.instance!;
        var tunes = AudioMixer.main!.FindGroup(MusicSetup.TunesGroup)!;
        d.RunFor(4f);
        PlayerMotor.Instance!.isRunning = false;
        am.Stop(SoundNames.Background);
        d.RunFor(1f);
        // Back before the fade has ended: the music still fades out, then starts again from silence.
        int bedStarts = music.bed!.playSerial;
        am.Play(SoundNames.Background);
        d.RunFor(1.9f);
        Assert.Equal(bedStarts, music.bed.playSerial);
        Assert.True(tunes.snapshotDecibels < -60f);
        d.RunFor(0.3f);
        Assert.Equal(bedStarts + 1, music.bed.playSerial);
        Assert.True(music.musicPlaying);
        Assert.True(tunes.snapshotDecibels < -60f);
        d.RunFor(2.1f);
        Assert.Equal(0f, tunes.snapshotDecibels, 2);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    public void TheMusicLevelOfTheMixerSetsTheMusic(float decibels, float factor)
    {
        var (d, music) = Scene();
        d.RunFor(2.5f);
        AudioMixer.main!.SetFloat(AudioMixer.MusicVolume, decibels);
        d.StepFrames(1);
        Assert.Equal(MusicSetup.BedVolume * factor, music.bed!.effectiveGain, 3);
    }

    [Fact]
    public void TheMusicAndItsCueAllocateNothingPerFrame()
    {
        // The music as the scene builds it, beside a catalogue of quiet sounds (the rest of the scene has its own checks).
        var d = new TestDriver(new RuntimeOptions { Seed = 4 });
        RandomMusic? made = null;
        d.Load(_ =>
        {
            QuietSounds.Add();
            made = MusicSetup.AddMusic();
        });
        var music = made!;
        var am = AudioManager.instance!;
        // Warm-up: the music, a pause and the street again, so that every first use is behind us.
        d.RunFor(12f);
        am.Stop(SoundNames.Background);
        d.RunFor(3.5f);
        am.Play(SoundNames.Background);
        d.RunFor(12f);
        var (bytes, decisions) = Measure(d, music, 60 * 40);
        Assert.True(music.musicPlaying);
        Assert.InRange(decisions, 7, 8);
        Assert.Equal(0, bytes);
    }

    /// <summary>Frames stepped in a method compiled fully at once, so that no recompiling of the loop itself is counted.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (long bytes, int decisions) Measure(TestDriver d, RandomMusic music, int frames)
    {
        int decisions = 0;
        long bytes = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            float timer = music.timer;
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            d.StepFrames(1);
            bytes += System.GC.GetAllocatedBytesForCurrentThread() - before;
            if (music.timer < timer) decisions++;
        }
        return (bytes, decisions);
    }
}
