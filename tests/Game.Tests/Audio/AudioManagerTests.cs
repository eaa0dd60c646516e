/*
 * Checks the catalogue of named sounds that QuietSounds.Add puts into a scene: one audio source
 * per record, play and stop by exact name, and a single live instance. Catalogue loads the scene
 * and steps one frame before a test looks at it. Plays and Started compare play counts taken
 * before and after some calls, which shows starts that isPlaying alone would miss.
 */
using LifeLane.Engine.Hosting;
using LifeLane.Game.Audio;
using LifeLane.TestSupport.Audio;
using Xunit;

namespace LifeLane.Game.Tests.Audio;

public sealed class AudioManagerTests
{
    private static (TestDriver, AudioManager) Catalogue()
    {
        var d = new TestDriver();
        AudioManager? am = null;
        d.Load(_ => am = QuietSounds.Add());
        d.StepFrames(1);
        return (d, am!);
    }

    [Fact]
    public void EachRecordGetsItsOwnSourceAndTheAmbienceStarts()
    {
        var (_, am) = Catalogue();
        Assert.Same(am, AudioManager.instance);
        foreach (var s in am.sounds)
        {
            Assert.NotNull(s.source);
            Assert.Same(am.gameObject, s.source!.gameObject);
            Assert.Equal(s.loop, s.source.loop);
        }
        var playing = new System.Collections.Generic.List<string>();
        foreach (var s in am.sounds) if (s.source!.isPlaying) playing.Add(s.name);
        // The names are gathered in the order of am.sounds, so this also fixes the order of those
        // two records.
        Assert.Equal(new[] { "Background", "Scena" }, playing);
    }

    [Fact]
    public void PlayByExactNameRestartsOneVoice()
    {
        var (d, am) = Catalogue();
        var before = QuietSounds.Plays(am);
        am.Play("Coin");
        am.Play("Coin");
        am.Play("coin");
        am.Play("Coin ");
        // Four calls give two starts: "coin" differs in case and "Coin " has a trailing space, so
        // neither finds a record.
        Assert.Equal("Coinx2", QuietSounds.Started(before, QuietSounds.Plays(am)));
        var coin = System.Array.Find(am.sounds, s => s.name == "Coin")!.source!;
        Assert.Equal(0f, coin.time);
        d.RunFor(0.6f);
        Assert.False(coin.isPlaying);
    }

    [Fact]
    public void StopOfASilentOrUnknownSoundDoesNothing()
    {
        var (_, am) = Catalogue();
        var before = QuietSounds.Plays(am);
        am.Stop("Forest");
        am.Stop("Nothing");
        Assert.Equal("", QuietSounds.Started(before, QuietSounds.Plays(am)));
        am.Stop("Background");
        Assert.False(System.Array.Find(am.sounds, s => s.name == "Background")!.source!.isPlaying);
    }

    [Fact]
    public void ASecondCatalogueRemovesItselfAndANewSceneBringsItsOwn()
    {
        var (d, am) = Catalogue();
        var second = QuietSounds.Add("Audio2");
        d.StepFrames(1);
        // The newcomer gives way within one frame, and the static instance stays with the first.
        Assert.True(second.gameObject.IsDestroyed);
        Assert.Same(am, AudioManager.instance);

        AudioManager? fresh = null;
        d.Load(_ => fresh = QuietSounds.Add());
        d.StepFrames(1);
        Assert.Same(fresh, AudioManager.instance);
        // The old manager goes with its scene, so the instance must pass to the fresh one rather
        // than block it.
        Assert.True(am.IsDestroyed);
        Assert.True(System.Array.Find(fresh!.sounds, s => s.name == "Background")!.source!.isPlaying);
    }
}
