/*
 * Pins down the catalogue of generated sounds: the names it holds, how each clip measures, which
 * mixer group each record is routed to, and that making the clips again gives the same samples.
 * Build turns a mixer into playable records, Clip gives the waveform behind a name, and
 * ClipMeasure reduces a waveform to numbers that are held against ranges. Clips are kept between
 * calls and shared by the tests here. A test that needs them made anew must call Forget on both
 * SoundCatalogue and MusicClips, and then reads them through Snapshot.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using LifeLane.Content.Audio;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Audio.Synthesis;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using LifeLane.Game.Audio;
using Xunit;

namespace LifeLane.Content.Tests.Audio;

/// <summary>
/// xUnit runs the tests of one class one after another by default, so a Forget in one test does not
/// fall between two Clip calls of another test here.
/// </summary>
public sealed class SoundCatalogueTests
{
    /// <summary>Every name the game plays or stops, written out here on purpose rather than taken from the catalogue.</summary>
    private static readonly string[] s_gameNames =
    {
        "Agaa", "Background", "Bell", "BrokenGlass", "Coin", "CoinDrop2", "Dengi", "FaceHit", "Food", "Forest",
        "Gaaa", "Girl", "Girl-Bandit", "Girl-Girl", "Heart", "Jump", "JumpHe", "Kiss", "LevelUp", "Oy",
        "Police", "Scena", "Scena-", "Slide", "SlideHe", "Spirit", "Star", "StopButton", "Udar", "Wagon",
        "Yahoo", "Yes",
    };

    /// <summary>
    /// These names get the length and peak limits of a bed and are expected on the music volume. A
    /// new bed must be added here too, or it is held to the effect limits of at most 4 s and a peak
    /// of at least 0.5.
    /// </summary>
    private static readonly string[] s_ambiences = { "Background", "Forest" };

    /// <summary>
    /// MemberData wants one argument array per case, so the 32 names become 32 cases and a failure
    /// points at its own sound.
    /// </summary>
    public static IEnumerable<object[]> GameNames() => s_gameNames.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(GameNames))]
    public void EveryGameSoundHasExactlyOneRecord(string name)
    {
        var records = SoundCatalogue.Build(AudioMixer.CreateDefault());
        // Single fails on no match as well as on two, so a missing record and a doubled one are
        // both caught.
        Assert.Single(records, r => string.Equals(r.name, name, StringComparison.Ordinal));
    }

    [Fact]
    public void TheCatalogueHoldsNoNameTheGameDoesNotUse()
    {
        var records = SoundCatalogue.Build(AudioMixer.CreateDefault());
        // Sorting both sides leaves the catalogue free to choose its order, while an extra,
        // missing or repeated name still breaks the equality.
        Assert.Equal(s_gameNames.OrderBy(n => n, StringComparer.Ordinal), records.Select(r => r.name).OrderBy(n => n, StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("Coin ")]
    [InlineData("Scena -")]
    [InlineData("")]
    public void NamesAreMatchedExactly(string near)
    {
        // An unknown name gives null, not an exception and not the closest clip, so a change of
        // case or a stray space finds nothing.
        Assert.Null(SoundCatalogue.Clip(near));
        Assert.DoesNotContain(SoundCatalogue.Build(AudioMixer.CreateDefault()), r => r.name == near);
    }

    [Theory]
    [MemberData(nameof(GameNames))]
    public void EveryClipIsAudibleUnclippedAndOfASensibleLength(string name)
    {
        var clip = SoundCatalogue.Clip(name);
        Assert.NotNull(clip);
        Assert.True(clip!.samples > 0, name + " is empty");
        float peak = ClipMeasure.Peak(clip);
        // Outer bounds for beds and effects alike, with 1 as full scale; the tighter range for
        // each kind follows below.
        Assert.InRange(peak, 0.05f, 1f);
        // The peak alone would pass a clip that is silent but for one spike, so the average level
        // is checked as well.
        Assert.True(ClipMeasure.Rms(clip) > 0.01f, name + " is nearly silent");
        if (s_ambiences.Contains(name))
        {
            Assert.InRange(clip.length, 8f, 15f);
            // Beds sit under the effects.
            Assert.InRange(peak, 0.1f, 0.5f);
        }
        else
        {
            Assert.InRange(clip.length, 0.08f, 4f);
            // About −3 dBFS: between −6 and −1.
            Assert.InRange(peak, 0.5f, 0.9f);
            // The bell loops, so its ends need not be at zero; LoopingClipsWrapWithoutASeam checks
            // how they join instead.
            if (name != "Bell")
            {
                // A one-shot that starts or stops away from zero clicks.
                Assert.InRange(Math.Abs(clip.Data[0]), 0f, 0.01f);
                Assert.InRange(Math.Abs(clip.Data[clip.Data.Length - 1]), 0f, 0.01f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(GameNames))]
    public void NoPieceOfAClipBreaksOff(string name)
    {
        var clip = SoundCatalogue.Clip(name)!;
        // −46 dBFS and up; three times every step within 5 ms: the tails cut off so far stood out by 3 to 130 times.
        var cuts = ClipMeasure.Cuts(clip, 0.005f, 2.5f, 0.005f);
        // The cast keeps the fractions of a second: frame 11025 at 44100 Hz is reported as 0.25 s.
        Assert.True(cuts.Count == 0, name + " breaks off at " + string.Join(", ", cuts.Select(c => c.frame / (float)clip.frequency + " s (step " + c.step + ")")));
    }

    /// <summary>
    /// Tests the measure itself on made-up pieces, so that an empty result in
    /// NoPieceOfAClipBreaksOff means something.
    /// </summary>
    [Theory]
    [InlineData("cut tail", 1)]
    [InlineData("faded tail", 0)]
    [InlineData("noise attack", 0)]
    [InlineData("square wave", 0)]
    public void TheCutMeasureFindsATailCutOffButNotAnAttack(string kind, int expected)
    {
        // The buffer is longer than any of the pieces, so a break at a piece's end falls inside
        // the clip, where Cuts can see it.
        var b = new SynthBuffer(0.5f);
        // The first two pieces differ only in FadeEdges, so the closing fade alone decides between
        // one cut and none. Noise and a square wave are full of large steps by nature, and these
        // must not count as breaks.
        var piece = kind switch
        {
            "cut tail" => new SynthBuffer(0.18f).Sweep(Waveform.Sine, 95f, 48f).Decay(0.05f).Saturate(3f),
            "faded tail" => new SynthBuffer(0.18f).Sweep(Waveform.Sine, 95f, 48f).Decay(0.05f).Saturate(3f).FadeEdges(0f, 0.04f),
            "noise attack" => new SynthBuffer(0.1f).Noise(NoiseColor.White, 1f, 7).Decay(0.02f).FadeEdges(0f, 0.01f),
            _ => new SynthBuffer(0.2f).Tone(Waveform.Square, 700f).LowPass(6000f).FadeEdges(0f, 0.01f),
        };
        b.Mix(piece, 0.7f, 0.1f);
        // The thresholds are those of NoPieceOfAClipBreaksOff; change both together, or this test
        // no longer vouches for that one.
        Assert.Equal(expected, ClipMeasure.Cuts(b.ToClip(kind), 0.005f, 2.5f, 0.005f).Count);
    }

    [Theory]
    [MemberData(nameof(GameNames))]
    public void NoClipSitsOffZero(string name)
    {
        // −40 dBFS; a square wave's offset was 0.03 to 0.07 here, noisy and low sounds stay below 0.006.
        Assert.InRange(ClipMeasure.Mean(SoundCatalogue.Clip(name)!), -0.01f, 0.01f);
    }

    [Fact]
    public void OnlyTheAmbiencesAndTheBellLoopAndNothingIsRepitched()
    {
        foreach (var r in SoundCatalogue.Build(AudioMixer.CreateDefault()))
        {
            // The pattern gives a bool that is compared with the flag, so a loop that is missing
            // and a loop that is not wanted both fail.
            Assert.Equal(r.name is "Background" or "Forest" or "Bell", r.loop);
            Assert.Equal(1f, r.pitch);
            Assert.InRange(r.volume, 0.1f, 1f);
        }
    }

    [Theory]
    [InlineData("Background")]
    [InlineData("Forest")]
    [InlineData("Bell")]
    public void LoopingClipsWrapWithoutASeam(string name)
    {
        var clip = SoundCatalogue.Clip(name)!;
        // The step from the last sample back to the first is compared with the largest step
        // between neighbours inside the clip; a join no rougher than the sound itself is not heard
        // as a click.
        var (inside, seam) = ClipMeasure.Steps(clip);
        Assert.True(seam <= inside, name + ": the step at the loop point (" + seam + ") is larger than any inside (" + inside + ")");
        // No fade to silence at either end: the level just before the loop point matches the level just after.
        int window = clip.frequency / 10;
        float head = ClipMeasure.Rms(clip, 0, window);
        float tail = ClipMeasure.Rms(clip, clip.samples - window, window);
        // The bounds mirror each other, since 1 / 2.5 = 0.4, so it does not matter which end is
        // louder. A silent tail makes the ratio infinite and fails.
        Assert.InRange(head / tail, 0.4f, 2.5f);
    }

    [Fact]
    public void AmbiencesGoToTheMusicSliderAndTheRestToTheSoundSlider()
    {
        var mixer = AudioMixer.CreateDefault();
        var records = SoundCatalogue.Build(mixer);
        // The two levels differ so that the decibels read back tell the groups apart. They are set
        // after Build, which shows that a record follows its slider later on and does not keep the
        // level it was built with.
        mixer.SetFloat(AudioMixer.MusicVolume, -20f);
        mixer.SetFloat(AudioMixer.SoundVolume, -6f);
        foreach (var r in records)
        {
            Assert.NotNull(r.audioMixer);
            Assert.Same(mixer, r.audioMixer!.audioMixer);
            Assert.Equal(s_ambiences.Contains(r.name) ? -20f : -6f, r.audioMixer.parameterDecibels);
        }
    }

    [Fact]
    public void AMixerWithoutTheGroupsRoutesToItsMasterAndSaysSo()
    {
        var warnings = new List<string>();
        Action<LogLevel, string> listen = (l, m) => { if (l == LogLevel.Warning) warnings.Add(m); };
        Log.AddListener(listen);
        Sound[] records;
        var bare = new AudioMixer("Bare");
        // The listener is registered on the static Log, so it is removed even when Build throws;
        // otherwise it would go on collecting during later tests.
        try
        {
            records = SoundCatalogue.Build(bare);
        }
        finally
        {
            Log.RemoveListener(listen);
        }
        Assert.All(records, r => Assert.Same(bare.master, r.audioMixer));
        Assert.Contains(warnings, w => w.Contains("Music", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("Sounds", StringComparison.Ordinal));
    }

    [Fact]
    public void NoMixerLeavesTheSoundsUnroutedAndSaysSo()
    {
        var warnings = new List<string>();
        Action<LogLevel, string> listen = (l, m) => { if (l == LogLevel.Warning) warnings.Add(m); };
        Log.AddListener(listen);
        Sound[] records;
        try
        {
            records = SoundCatalogue.Build(null);
        }
        finally
        {
            Log.RemoveListener(listen);
        }
        Assert.Equal(s_gameNames.Length, records.Length);
        Assert.All(records, r => Assert.Null(r.audioMixer));
        Assert.All(records, r => Assert.NotNull(r.clip));
        // One warning for the whole catalogue, not one for each of the 32 records.
        Assert.Single(warnings);
    }

    [Fact]
    public void EachBuildGivesFreshRecordsOverTheSameClips()
    {
        var first = SoundCatalogue.Build(AudioMixer.CreateDefault());
        var second = SoundCatalogue.Build(AudioMixer.CreateDefault());
        for (int i = 0; i < first.Length; i++)
        {
            // Records carry per-scene state such as source, so two builds must not share them. The
            // clips are only read and costly to make, so they are shared.
            Assert.NotSame(first[i], second[i]);
            Assert.Same(first[i].clip, second[i].clip);
            Assert.Null(second[i].source);
        }
    }

    [Fact]
    public void TheCatalogueInASceneStartsTheCityAndTheOpeningSting()
    {
        var host = new HeadlessHost();
        AudioManager manager = null!;
        host.Load(_ =>
        {
            var go = new GameObject("AudioManager");
            manager = go.AddComponent<AudioManager>();
            manager.sounds = SoundCatalogue.Build(AudioMixer.main);
        });
        // The records are handed over during loading, before any frame runs; their sources are
        // read only after these two frames, once the manager has set them up.
        host.StepFrames(2);
        var background = manager.sounds.Single(s => s.name == "Background").source!;
        Assert.True(background.isPlaying);
        Assert.True(background.loop);
        Assert.Equal(AudioMixer.MusicGroup, background.outputAudioMixerGroup!.name);
        var scena = manager.sounds.Single(s => s.name == "Scena").source!;
        Assert.True(scena.isPlaying);
        Assert.Equal(AudioMixer.SoundsGroup, scena.outputAudioMixerGroup!.name);
        Assert.False(manager.sounds.Single(s => s.name == "Forest").source!.isPlaying);
    }

    [Fact]
    public void TheSoundsAreTheSameOnEveryMakingAndQuickToMake()
    {
        // Both stores are emptied before the clock starts, so the time covers making the clips and
        // not looking them up.
        SoundCatalogue.Forget();
        MusicClips.Forget();
        var clock = Stopwatch.StartNew();
        var first = Snapshot();
        clock.Stop();
        SoundCatalogue.Forget();
        MusicClips.Forget();
        var second = Snapshot();
        Assert.Equal(first.Count, second.Count);
        // Samples are compared for exact equality, so noise drawn from an unseeded random source
        // would fail here.
        for (int i = 0; i < first.Count; i++) Assert.True(first[i].SequenceEqual(second[i]), "clip " + i + " differs between two makings");
        // Generous: about 0.3 s on the development machine.
        Assert.True(clock.Elapsed.TotalSeconds < 5, "making every clip took " + clock.Elapsed.TotalSeconds + " s");
    }

    [Fact]
    public async System.Threading.Tasks.Task SoundsMadeOnWorkersWhileTheGameSceneIsBuiltAreTheOnesMadeInPlace()
    {
        SoundCatalogue.Forget();
        MusicClips.Forget();
        var inPlace = Snapshot();
        // Emptied again after the reference snapshot, or the warm-up would find every clip already
        // made.
        SoundCatalogue.Forget();
        MusicClips.Forget();
        var work = GameWarmUp.Begin();
        // The scene asks at once: it waits for the work under way rather than making a second copy.
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 1 });
        d.Load(GameScenes.Game);
        // A warm-up that hangs ends in a TimeoutException after 30 s instead of blocking the test
        // run.
        await work.WaitAsync(TimeSpan.FromSeconds(30));
        var sounds = d.Scene.RootObjects.Select(r => r.GetComponentInChildren<AudioManager>()).First(m => m != null)!.sounds;
        // Equal samples would not be enough here: the scene must hold the very object the
        // catalogue hands out, which shows that no second copy was made.
        foreach (var s in sounds) Assert.Same(SoundCatalogue.Clip(s.name), s.clip);
        var onWorkers = Snapshot();
        for (int i = 0; i < inPlace.Count; i++) Assert.True(inPlace[i].SequenceEqual(onWorkers[i]), "clip " + i + " differs when made on workers");
    }

    /// <summary>
    /// Copies the samples of the catalogue's clips and then of the music clips, making those not
    /// yet made. Two snapshots are compared by index, so both lists must come in a stable order.
    /// </summary>
    private static List<float[]> Snapshot()
    {
        var data = new List<float[]>();
        foreach (string name in SoundCatalogue.Names) data.Add(SoundCatalogue.Clip(name)!.Data.ToArray());
        foreach (var clip in MusicClips.All()) data.Add(clip.Data.ToArray());
        return data;
    }
}
