/*
 * Pins down the arithmetic between decibels and linear gain, and how the mixer turns levels into
 * the `gain` of a group. Levels add as decibels, both down the chain of parent groups and between
 * the exposed level and the snapshot level of one group, so the tests compare `gain` with
 * `ToLinear` of a sum. Tests without a clock use a mixer from `CreateDefault`; the snapshot tests
 * take the mixer of a running kit, since a transition advances as the host runs frames.
 */
using LifeLane.Engine.Audio;
using Xunit;

namespace LifeLane.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.75f, -2.4988f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(2f, 6.0206f)]
    public void DecibelsAreTwentyLogTenBothWays(float linear, float db)
    {
        // A halving gives 20·log10(0.5) = −6.0206 dB. The last argument is the number of decimals
        // compared.
        Assert.Equal(db, Decibels.FromLinear(linear), 3);
        // At the floor `ToLinear` gives exactly 0, so the way back can only be checked for levels
        // above it.
        if (db > Decibels.Silence) Assert.Equal(linear, Decibels.ToLinear(db), 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void NothingOrLessIsSilence(float linear)
    {
        Assert.Equal(Decibels.Silence, Decibels.FromLinear(linear));
        Assert.Equal(0f, Decibels.ToLinear(Decibels.FromLinear(linear)));
    }

    [Fact]
    public void ExposedLevelsAreSetAndReadByName()
    {
        var m = AudioMixer.CreateDefault();
        Assert.True(m.GetFloat(AudioMixer.MusicVolume, out float start));
        Assert.Equal(0f, start);
        Assert.True(m.SetFloat(AudioMixer.MusicVolume, -2.5f));
        Assert.True(m.GetFloat(AudioMixer.MusicVolume, out float v));
        Assert.Equal(-2.5f, v);
        // The parent and the snapshot are still at 0 dB here, so the gain comes from this one
        // level alone.
        Assert.Equal(Decibels.ToLinear(-2.5f), m.FindGroup(AudioMixer.MusicGroup)!.gain, 5);
        Assert.Equal(1f, m.FindGroup(AudioMixer.SoundsGroup)!.gain);
    }

    [Fact]
    public void UnknownOrBadLevelsAreRefusedAndChangeNothing()
    {
        var m = AudioMixer.CreateDefault();
        // Only the names held by the constants are exposed, and this literal is not one of them.
        Assert.False(m.SetFloat("MusicVolume", -3f));
        Assert.False(m.GetFloat("nothing", out _));
        Assert.False(m.SetFloat(AudioMixer.SoundVolume, float.NaN));
        // A slider at 0: 20·log10(0) is −∞.
        Assert.True(m.SetFloat(AudioMixer.MusicVolume, 20f * System.MathF.Log10(0f)));
        // Minus infinity is accepted and held at the floor, while NaN above is refused: only the
        // former has a place on the scale.
        m.GetFloat(AudioMixer.MusicVolume, out float bottom);
        Assert.Equal(Decibels.Silence, bottom);
        Assert.True(m.SetFloat(AudioMixer.SoundVolume, -500f));
        m.GetFloat(AudioMixer.SoundVolume, out float v);
        Assert.Equal(Decibels.Silence, v);
        Assert.Equal(0f, m.FindGroup(AudioMixer.SoundsGroup)!.gain);
    }

    [Fact]
    public void AGroupsGainIncludesItsParents()
    {
        var m = AudioMixer.CreateDefault();
        var music = m.FindGroup(AudioMixer.MusicGroup)!;
        var layer = m.AddGroup("Melody", music);
        m.SetFloat(AudioMixer.MasterVolume, -6f);
        m.SetFloat(AudioMixer.MusicVolume, -6f);
        // The new group adds 0 dB of its own, so −6 for the master and −6 for the music make −12
        // dB, a gain of about 0.25.
        Assert.Equal(Decibels.ToLinear(-12f), layer.gain, 4);
        Assert.Single(m.FindMatchingGroups("Music/Melody"));
    }

    [Fact]
    public void ASnapshotTransitionGlidesOverItsTimeOnTheGameClock()
    {
        var kit = new AudioTestKit();
        var m = kit.System.mixer;
        var music = m.FindGroup(AudioMixer.MusicGroup)!;
        var down = m.AddSnapshot("volDown").SetLevel(AudioMixer.MusicGroup, -80f);
        var up = m.AddSnapshot("volUp").SetLevel(AudioMixer.MusicGroup, 0f);
        down.TransitionTo(0f);
        // A transition of zero seconds is in force at once, with no frame in between.
        Assert.Equal(-80f, music.snapshotDecibels);

        up.TransitionTo(2f);
        // A new transition starts from the level reached so far, so nothing jumps on the call
        // itself.
        Assert.Equal(-80f, music.snapshotDecibels);
        kit.Host.RunFor(1f);
        // The glide is straight in decibels: half of the way from −80 to 0 is −40.
        Assert.Equal(-40f, music.snapshotDecibels, 1);
        Assert.True(m.IsTransitioning);
        kit.Host.RunFor(1f);
        Assert.Equal(0f, music.snapshotDecibels, 3);
        Assert.False(m.IsTransitioning);
        Assert.Same(up, m.currentSnapshot);
    }

    [Fact]
    public void AFadeHoldsWhileGameTimeIsStoppedUnlessTheMixerRunsUnscaled()
    {
        var kit = new AudioTestKit();
        var m = kit.System.mixer;
        var music = m.FindGroup(AudioMixer.MusicGroup)!;
        var down = m.AddSnapshot("down").SetLevel(music, -60f);
        down.TransitionTo(1f);
        LifeLane.Engine.Timing.Time.timeScale = 0f;
        kit.Host.RunFor(0.5f);
        Assert.Equal(0f, music.snapshotDecibels);
        // The change of clock takes hold in the middle of the fade. Nothing had elapsed before it,
        // so half of the one second gives half of −60.
        m.updateMode = AudioMixerUpdateMode.UnscaledTime;
        kit.Host.RunFor(0.5f);
        Assert.Equal(-30f, music.snapshotDecibels, 1);
        // The time scale is static and would carry over into tests that run later.
        LifeLane.Engine.Timing.Time.timeScale = 1f;
    }

    [Fact]
    public void SnapshotAndExposedLevelsAddUp()
    {
        var kit = new AudioTestKit();
        var m = kit.System.mixer;
        m.SetFloat(AudioMixer.MusicVolume, -6f);
        m.AddSnapshot("quiet").SetLevel(AudioMixer.MusicGroup, -6f).TransitionTo(0f);
        Assert.Equal(Decibels.ToLinear(-12f), m.FindGroup(AudioMixer.MusicGroup)!.gain, 4);
        Assert.True(m.GetFloat(AudioMixer.MusicVolume, out float v));
        // Reading the exposed level back gives what was set, without the snapshot's share.
        Assert.Equal(-6f, v);
    }
}
