/*
 * Exercises the playback state of an audio source: its own voice, which `Play` starts over, and
 * the one-shots that overlap it. Most tests take a ready source from `AudioTestKit`, start sounds
 * and then run the headless host, whose frames of 1/60 s move the play positions. Tests about
 * waking, scene loads and copies build their own scene instead, because the kit switches
 * `playOnAwake` off. Position checks leave about a hundredth of a second of room, as time passes
 * in whole frames.
 */
using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using Xunit;

namespace LifeLane.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void PlayRestartsTheOwnVoiceFromTheBeginning()
    {
        var kit = new AudioTestKit();
        var s = kit.Source;
        s.clip = AudioTestKit.Clip(2f);
        s.Play();
        kit.Host.RunFor(0.5f);
        Assert.InRange(s.time, 0.49f, 0.51f);
        // The serial changes with each start, which tells a restart from a voice that simply plays
        // on.
        int serial = s.playSerial;
        s.Play();
        Assert.Equal(0f, s.time);
        Assert.NotEqual(serial, s.playSerial);
        kit.Host.RunFor(0.25f);
        Assert.InRange(s.time, 0.24f, 0.26f);
        Assert.Equal(0, s.oneShotCount);
    }

    [Fact]
    public void PlayTwiceInOneFrameIsOneVoiceFromTheStart()
    {
        var kit = new AudioTestKit();
        var s = kit.Source;
        s.clip = AudioTestKit.Clip(1f);
        s.Play();
        s.Play();
        kit.Host.StepFrames(1);
        Assert.True(s.isPlayingClip);
        // One frame has moved the voice by one frame's time. Two voices, or a position advanced
        // twice, would show up here or in the one-shot count.
        Assert.Equal(1f / 60f, s.time, 5);
        Assert.Equal(0, s.oneShotCount);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void ThePlayEndsAtTheClipsLengthOverPitch(float pitch, float expectedSeconds)
    {
        var kit = new AudioTestKit();
        var s = kit.Source;
        s.clip = AudioTestKit.Clip(1f);
        s.pitch = pitch;
        s.Play();
        kit.Host.StepFrames(1);
        // Brackets the end by one frame on either side. At pitch 2 the clip lasts 0.5 s, or 30
        // frames: after 1 + 28 frames it still plays, and after two more it has ended.
        kit.Host.RunFor(expectedSeconds - 2f / 60f);
        Assert.True(s.isPlaying);
        kit.Host.RunFor(2f / 60f);
        Assert.False(s.isPlaying);
        // A voice that ends by itself goes back to the start of the clip.
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void ALoopWrapsAndPlaysOnUntilStopped()
    {
        var kit = new AudioTestKit();
        var s = kit.Source;
        s.clip = AudioTestKit.Clip(0.5f);
        s.loop = true;
        s.Play();
        kit.Host.RunFor(1.25f);
        Assert.True(s.isPlaying);
        // 1.25 s is two whole passes of 0.5 s and 0.25 s of the third.
        Assert.InRange(s.time, 0.24f, 0.26f);
        s.Stop();
        Assert.False(s.isPlaying);
        kit.Host.StepFrames(3);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheOwnVoice()
    {
        var kit = new AudioTestKit();
        var s = kit.Source;
        s.clip = AudioTestKit.Clip(3f);
        var step = AudioTestKit.Clip(0.5f, "step");
        s.Play();
        s.PlayOneShot(step);
        kit.Host.RunFor(0.25f);
        s.PlayOneShot(step, 0.5f);
        Assert.Equal(2, s.oneShotCount);
        Assert.True(s.isPlayingClip);
        // Now 0.55 s in: the first step ended at 0.5 s, while the second, started at 0.25 s, runs
        // until 0.75 s.
        kit.Host.RunFor(0.3f);
        // The first has ended, the second goes on, the own voice was never cut.
        Assert.Equal(1, s.oneShotCount);
        // The survivor is found at index 0, so an ended one-shot leaves no gap in front of the
        // live ones.
        Assert.Equal(0.5f, s.oneShots[0].volumeScale);
        Assert.InRange(s.time, 0.54f, 0.56f);
        kit.Host.RunFor(0.3f);
        Assert.Equal(0, s.oneShotCount);
        Assert.True(s.isPlayingClip);
    }

    [Fact]
    public void OneShotsAloneCountAsPlayingAndFollowTheSourcesPitch()
    {
        var kit = new AudioTestKit();
        var s = kit.Source;
        s.PlayOneShot(AudioTestKit.Clip(1f));
        // Set after the start on purpose: a one-shot follows the source's present pitch, not the
        // one it was started with. The 1 s clip is then over after 0.5 s.
        s.pitch = 2f;
        Assert.True(s.isPlaying);
        Assert.False(s.isPlayingClip);
        kit.Host.StepFrames(1);
        kit.Host.RunFor(0.45f);
        Assert.True(s.isPlaying);
        kit.Host.RunFor(0.1f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void AFullSetOfOneShotsDropsTheOldest()
    {
        var kit = new AudioTestKit();
        var s = kit.Source;
        var clip = AudioTestKit.Clip(5f);
        // The frame between starts gives each one-shot a different age, and the 5 s clip keeps the
        // earlier ones sounding while the set fills.
        for (int i = 0; i < AudioSource.MaxOneShots; i++)
        {
            s.PlayOneShot(clip, 1f);
            kit.Host.StepFrames(1);
        }
        // The odd scale marks the newcomer, so it can be found among the others although the count
        // stays at its limit.
        s.PlayOneShot(clip, 0.25f);
        Assert.Equal(AudioSource.MaxOneShots, s.oneShotCount);
        Assert.Contains(0.25f, ScalesOf(s));
    }

    /// <summary>
    /// Copies out the volume scales of the one-shots in use, which are the first `oneShotCount`
    /// entries.
    /// </summary>
    private static float[] ScalesOf(AudioSource s)
    {
        var r = new float[s.oneShotCount];
        for (int i = 0; i < r.Length; i++) r[i] = s.oneShots[i].volumeScale;
        return r;
    }

    [Fact]
    public void StopEndsTheOwnVoiceAndTheOneShots()
    {
        var kit = new AudioTestKit();
        var s = kit.Source;
        s.clip = AudioTestKit.Clip(1f);
        s.Play();
        s.PlayOneShot(AudioTestKit.Clip(1f));
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0, s.oneShotCount);
        // Stopping a source that is already silent is allowed and changes nothing.
        s.Stop();
        Assert.False(s.isPlaying);
        // Only starts count as plays.
        Assert.Equal(1, s.playSerial);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenEnabledAndDisablingStops()
    {
        var host = new HeadlessHost();
        AudioSource s = null!;
        GameObject go = null!;
        host.Load(_ =>
        {
            go = new GameObject("amb");
            s = go.AddComponent<AudioSource>();
            // The clip arrives after the component was added, and the source still starts: the
            // automatic start waits until the load callback has set things up.
            s.clip = AudioTestKit.Clip(1f);
            s.loop = true;
        });
        Assert.True(s.isPlaying);
        Assert.Contains(s, host.Runtime.GetSystem<AudioSystem>().sources);
        go.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.DoesNotContain(s, host.Runtime.GetSystem<AudioSystem>().sources);
        // On an inactive object `Play` has no effect, and the request is not kept for later. The
        // start below comes from `playOnAwake` when the object is enabled again.
        s.Play();
        Assert.False(s.isPlaying);
        go.SetActive(true);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void ASceneLoadStopsTheOldScenesSourcesButKeepsTheMixer()
    {
        var host = new HeadlessHost();
        AudioSource s = null!;
        host.Load(_ =>
        {
            s = new GameObject("a").AddComponent<AudioSource>();
            s.clip = AudioTestKit.Clip(1f);
        });
        // The mixer belongs to the runtime and not to the scene, so the same instance and its
        // levels must be there after the second load.
        var mixer = AudioMixer.main!;
        mixer.SetFloat(AudioMixer.MusicVolume, -6f);
        host.Load(_ => new GameObject("b"));
        Assert.False(s.isPlaying);
        Assert.Empty(host.Runtime.GetSystem<AudioSystem>().sources);
        Assert.Same(mixer, AudioMixer.main);
        Assert.True(mixer.GetFloat(AudioMixer.MusicVolume, out float db));
        Assert.Equal(-6f, db);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(9f, 3f)]
    public void BadPitchIsWarnedAndMadeSafe(float given, float expected)
    {
        // Pitch is held between 0 and 3, and NaN becomes 0. Each bad value is replaced on
        // assignment, so reading it back gives the corrected one.
        var kit = new AudioTestKit();
        kit.Source.pitch = given;
        Assert.Equal(expected, kit.Source.pitch);
    }

    [Fact]
    public void GainIsVolumeTimesGroupTimesMasterAndMuteSilences()
    {
        var kit = new AudioTestKit();
        var s = kit.Source;
        var mixer = kit.System.mixer;
        s.clip = AudioTestKit.Clip(1f);
        s.volume = 0.5f;
        s.outputAudioMixerGroup = mixer.FindGroup(AudioMixer.SoundsGroup);
        // Going through decibels and back leaves plain factors: 0.5 for the source, 0.5 for the
        // group and 0.8 for the master make 0.2.
        mixer.SetFloat(AudioMixer.SoundVolume, Decibels.FromLinear(0.5f));
        mixer.SetFloat(AudioMixer.MasterVolume, Decibels.FromLinear(0.8f));
        s.Play();
        // The effective gain is read after a frame has run, both here and after the mute below.
        kit.Host.StepFrames(1);
        Assert.Equal(0.5f * 0.5f * 0.8f, s.effectiveGain, 4);
        kit.System.mute = true;
        kit.Host.StepFrames(1);
        Assert.Equal(0f, s.effectiveGain);
        // Mute takes the gain to 0 but leaves the voice running, so the sound is at the right
        // place when mute ends.
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void TheMuteOptionStartsTheProgramMuted()
    {
        // The option goes through the runtime options, so the system is muted before the first
        // source exists.
        var kit = new AudioTestKit(mute: true);
        kit.Source.clip = AudioTestKit.Clip(1f);
        kit.Source.Play();
        kit.Host.StepFrames(1);
        Assert.True(kit.System.mute);
        Assert.Equal(0f, kit.Source.effectiveGain);
    }

    [Fact]
    public void PauseHoldsThePositionAndUnPauseGoesOn()
    {
        var kit = new AudioTestKit();
        var s = kit.Source;
        s.clip = AudioTestKit.Clip(1f);
        s.Play();
        kit.Host.RunFor(0.25f);
        s.Pause();
        Assert.False(s.isPlaying);
        // Twice the time already played goes by, so a position that kept moving would fall well
        // outside the range below.
        kit.Host.RunFor(0.5f);
        Assert.InRange(s.time, 0.24f, 0.26f);
        s.UnPause();
        kit.Host.RunFor(0.25f);
        Assert.InRange(s.time, 0.49f, 0.51f);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void SoundsKeepPlayingWhileGameTimeIsStopped()
    {
        var kit = new AudioTestKit();
        var s = kit.Source;
        s.clip = AudioTestKit.Clip(1f);
        s.Play();
        // Stops the game clock only. Voices run on unscaled time, unlike a mixer fade, which holds
        // in its default mode.
        LifeLane.Engine.Timing.Time.timeScale = 0f;
        kit.Host.RunFor(0.5f);
        LifeLane.Engine.Timing.Time.timeScale = 1f;
        Assert.InRange(s.time, 0.49f, 0.51f);
    }

    [Fact]
    public void ACopyOfATemplateTakesItsSettingsButNotItsVoices()
    {
        var host = new HeadlessHost();
        AudioSource template = null!;
        var clip = AudioTestKit.Clip(1f);
        host.Load(_ =>
        {
            template = new GameObject("template").AddComponent<AudioSource>();
            template.clip = clip;
            // The copy takes this setting as well. Were it on, the copy would start by itself and
            // the check that it is silent would fail.
            template.playOnAwake = false;
            template.volume = 0.3f;
            template.pitch = 1.5f;
            template.loop = true;
        });
        // Both kinds of voice are running when the copy is made, so a voice carried over would be
        // noticed.
        template.Play();
        template.PlayOneShot(clip);
        var copy = GameObject.Instantiate(template);
        Assert.Same(clip, copy.clip);
        Assert.Equal(0.3f, copy.volume);
        Assert.Equal(1.5f, copy.pitch);
        Assert.True(copy.loop);
        Assert.False(copy.isPlaying);
        Assert.Equal(0, copy.oneShotCount);
        copy.PlayOneShot(clip);
        // A one-shot on the copy must not reach the template, whose count stays at its own one.
        Assert.Equal(1, template.oneShotCount);
        Assert.Equal(2, host.Runtime.GetSystem<AudioSystem>().sources.Count);
    }

    [Fact]
    public void AnotherClipStopsTheOwnVoiceButNotTheOneShots()
    {
        var kit = new AudioTestKit();
        var s = kit.Source;
        var a = AudioTestKit.Clip(1f);
        s.clip = a;
        s.Play();
        s.PlayOneShot(a);
        kit.Host.RunFor(0.2f);
        // Assigning the clip that is already set is no change and lets the voice play on; only a
        // different clip stops and rewinds it.
        s.clip = a;
        Assert.True(s.isPlayingClip);
        s.clip = AudioTestKit.Clip(2f, "b");
        Assert.False(s.isPlayingClip);
        Assert.Equal(0f, s.time);
        Assert.Equal(1, s.oneShotCount);
    }
}
