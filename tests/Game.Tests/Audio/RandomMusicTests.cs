/*
 * Drives RandomMusic through MusicFixture to check when it decides what to play, how often each
 * layer starts and how it fades in and out. A decision is seen from outside as the timer dropping
 * back, which Decisions watches for frame by frame. A layer's starts are read from its source's
 * playSerial. The random draws are checked by reseeding GameRandom and repeating them, so both the
 * number and the order of draws in the music matter here.
 */
using System.Collections.Generic;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Maths;
using Xunit;

namespace LifeLane.Game.Tests.Audio;

public sealed class RandomMusicTests
{
    /// <summary>Frames after <see cref="Game.Audio.RandomMusic.StartMusic"/> at which a decision came (the timer went back to zero).</summary>
    private static List<int> Decisions(MusicFixture f, int count, List<bool>? melodyStarted = null)
    {
        var frames = new List<int>();
        var m = f.music;
        int serial = m.melody!.playSerial;
        // The frame limit ends the loop if decisions stop coming; the caller then gets fewer than
        // count.
        for (int frame = 1; frames.Count < count && frame < 100_000; frame++)
        {
            float before = m.timer;
            f.driver.StepFrames(1);
            // An equal timer means the music is not running, a larger one that it is still
            // waiting; only a drop is a decision.
            if (m.timer >= before) continue;
            frames.Add(frame);
            // A changed serial means the melody was started in this very decision, since serial is
            // renewed at each one.
            melodyStarted?.Add(m.melody.playSerial != serial);
            serial = m.melody.playSerial;
        }
        return frames;
    }

    [Theory]
    [InlineData(1f / 60f, 95, 4, 2, 5.0526f)]
    [InlineData(1f / 20f, 95, 4, 2, 5.0526f)]
    [InlineData(1f / 60f, 120, 3, 1, 1.5f)]
    public void DecisionsComeInTheFirstFrameAfterTheTriggerTimeAndTheOvershootIsDropped(float step, int bpm, int beats, int bars, float trigger)
    {
        var f = new MusicFixture(step: step, tune: m => (m.bpm, m.beatsPerBar, m.barsPerTrigger) = (bpm, beats, bars));
        f.driver.StepFrames(1);
        // Seconds per beat times beats times bars: 60 / 95 * 4 * 2 = 5.0526, and 60 / 120 * 3 * 1
        // = 1.5.
        Assert.Equal(trigger, f.music.triggerTime, 3);
        Assert.False(f.music.musicPlaying);
        f.music.StartMusic();
        var frames = Decisions(f, 4);
        int last = 0;
        foreach (int frame in frames)
        {
            // Each wait counts from the decision before it, not from where the bar grid would have put it.
            int waited = frame - last;
            // At 60 frames a second 5.0526 s is 303.2 frames, so the decision falls in frame 304.
            // The margin of 0.0001 s covers rounding where the trigger time is a whole number of
            // frames, as 1.5 s is with 90.
            Assert.True(waited * step > trigger - 1e-4f, "a decision after " + waited * step + " s");
            Assert.True((waited - 1) * step <= trigger + 1e-4f, "a decision a frame late, after " + waited * step + " s");
            last = frame;
        }
    }

    [Fact]
    public void NothingIsDecidedOrPlayedBeforeTheMusicStarts()
    {
        var f = new MusicFixture();
        // Long enough for two decisions at 5.05 s each, had the timer been running.
        f.driver.RunFor(12f);
        Assert.Equal(0f, f.music.timer);
        Assert.Equal(0, f.music.bed!.playSerial + f.music.melody!.playSerial + f.music.perc!.playSerial + f.music.fx!.playSerial);
    }

    [Fact]
    public void PlayOnAwakeStartsTheBedWhenTheSceneStartsAndFadesItIn()
    {
        var f = new MusicFixture(tune: m => m.playOnAwake = true);
        f.driver.StepFrames(1);
        Assert.True(f.music.musicPlaying);
        Assert.True(f.music.bed!.isPlaying);
        Assert.Equal(Decibels.Silence, f.group.snapshotDecibels, 1);
        f.driver.RunFor(1f);
        // Near -40 dB after one second and at 0 dB after 2.1, so the fade-in takes about two
        // seconds.
        Assert.InRange(f.group.snapshotDecibels, -45f, -35f);
        f.driver.RunFor(1.1f);
        Assert.Equal(0f, f.group.snapshotDecibels, 2);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2.9f, false)]
    [InlineData(3.5f, true)]
    public void StartMusicDuringAFadeOutDoesNothingAndAfterItStartsAgain(float startAfter, bool restarts)
    {
        var f = new MusicFixture();
        var m = f.music;
        f.driver.StepFrames(1);
        m.StartMusic();
        f.driver.RunFor(3f);
        int bedStarts = m.bed!.playSerial;
        m.StopMusic();
        f.driver.RunFor(startAfter);
        // The music still counts as playing until the 3 s fade-out has ended, so only the 3.5 s
        // case finds it stopped.
        Assert.Equal(!restarts, m.musicPlaying);
        m.StartMusic();
        if (!restarts)
        {
            Assert.Equal(bedStarts, m.bed.playSerial);
            // Runs to 0.1 s past the end of the fade; after 2.9 s that is another 0.2 s. The
            // ignored StartMusic must not have cancelled the stop.
            f.driver.RunFor(3f - startAfter + 0.1f);
            Assert.False(m.musicPlaying);
            Assert.False(m.bed.isPlaying);
            Assert.Equal(Decibels.Silence, f.group.snapshotDecibels, 1);
            return;
        }
        Assert.Equal(bedStarts + 1, m.bed.playSerial);
        Assert.True(m.musicPlaying);
        Assert.Equal(0f, m.timer);
        f.driver.RunFor(6f);
        // The stop of the fade before has come and gone: nothing of it is left to stop the music again.
        Assert.True(m.bed.isPlaying);
        Assert.Equal(0f, f.group.snapshotDecibels, 2);
    }

    [Fact]
    public void StopMusicStopsEveryLayerAfterTheFade()
    {
        var f = new MusicFixture(melodySeconds: 30f, tune: m => (m.melodyChance, m.percChance, m.fxChance) = (100, 100, 100));
        var m = f.music;
        f.driver.StepFrames(1);
        m.StartMusic();
        // Just past the first decision at 5.05 s, so even the 1 s percussion and effect clips are
        // still sounding.
        f.driver.RunFor(5.2f);
        Assert.True(m.melody!.isPlaying && m.perc!.isPlaying && m.fx!.isPlaying);
        m.StopMusic();
        f.driver.RunFor(2.9f);
        // The 30 s melody cannot end by itself here, so its silence at 3.1 s must come from the
        // stop.
        Assert.True(m.melody.isPlaying);
        f.driver.RunFor(0.2f);
        Assert.False(m.bed!.isPlaying || m.melody.isPlaying || m.perc.isPlaying || m.fx.isPlaying);
        Assert.False(m.musicPlaying);
    }

    [Fact]
    public void AMelodyLongerThanTheTriggerTimeSkipsTheDecisionsWhileItPlaysButEveryDrawIsMade()
    {
        var f = new MusicFixture(melodySeconds: 7f, tune: m => (m.melodyChance, m.percChance, m.fxChance) = (100, 0, 0));
        f.driver.StepFrames(1);
        // Reseeded after the scene's first frame, so only draws made from StartMusic on are
        // counted.
        GameRandom.Reseed(77);
        f.music.StartMusic();
        var started = new List<bool>();
        Decisions(f, 4, started);
        // 7 s from the first decision (about 5.05 s) the melody is still on at the second (10.1 s), done by the third.
        Assert.Equal(new[] { true, false, true, false }, started);
        // The next number serves as a check on the count: it matches the replay only if as many
        // draws came before it. Here that is 4 * 3 chances plus 2 melody picks, 14 in all.
        int next = GameRandom.Range(0, 1000);
        GameRandom.Reseed(77);
        foreach (bool s in started)
        {
            for (int i = 0; i < 3; i++) GameRandom.Range(0, 100);
            // A clip is picked only when the melody starts, while the three chances are drawn at
            // each decision.
            if (s) GameRandom.Range(0, 2);
        }
        Assert.Equal(GameRandom.Range(0, 1000), next);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(100, 100, 100)]
    [InlineData(60, 40, 20)]
    public void EachLayerStartsAtItsOwnChance(int melody, int perc, int fx)
    {
        var f = new MusicFixture(melodySeconds: 1f, tune: m => (m.melodyChance, m.percChance, m.fxChance) = (melody, perc, fx));
        f.driver.StepFrames(1);
        f.music.StartMusic();
        const int decisions = 200;
        // Clips of 1 s are over well before the next decision, so no start is skipped because a
        // layer is still busy.
        Decisions(f, decisions);
        AssertShare(melody, f.music.melody!.playSerial);
        AssertShare(perc, f.music.perc!.playSerial);
        AssertShare(fx, f.music.fx!.playSerial);

        static void AssertShare(int chance, int plays)
        {
            // Chances of 0 and 100 must give exactly 0 and 200 starts. Others may stray by 12
            // points: 60 percent allows 96 to 144 starts around the expected 120.
            if (chance is 0 or 100) Assert.Equal(chance * decisions / 100, plays);
            else Assert.InRange(plays, decisions * (chance - 12) / 100, decisions * (chance + 12) / 100);
        }
    }

    [Fact]
    public void ALayerWithAChanceAndNoClipsStaysSilent()
    {
        var f = new MusicFixture(tune: m => (m.fxChance, m.fxArray) = (100, System.Array.Empty<AudioClip>()));
        f.driver.StepFrames(1);
        f.music.StartMusic();
        // Covers the decisions at about 5.05 and 10.1 s, both of which want an effect and find no
        // clip to pick.
        f.driver.RunFor(11f);
        Assert.Equal(0, f.driver.Runtime.ExceptionCount);
        Assert.Equal(0, f.music.fx!.playSerial);
        Assert.True(f.music.bed!.isPlaying);
    }
}
