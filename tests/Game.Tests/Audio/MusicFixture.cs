/*
 * Builds a scene with one RandomMusic component, ready for the music tests to drive frame by
 * frame. All four sources play through one mixer group, and the two snapshots set only that
 * group's level, so a test can read a fade from group.snapshotDecibels. Nothing plays until a test
 * starts the music or sets playOnAwake through tune.
 */
using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Audio;

namespace LifeLane.Game.Tests.Audio;

/// <summary>A scene holding only the music: four sources on a group of their own, the two snapshots, silent clips.</summary>
internal sealed class MusicFixture
{
    public const string Group = "Tunes";

    public readonly TestDriver driver;
    public readonly RandomMusic music;
    public readonly AudioMixerGroup group;

    public MusicFixture(float melodySeconds = 1f, float step = 1f / 60f, int seed = 1, System.Action<RandomMusic>? tune = null)
    {
        driver = new TestDriver(new RuntimeOptions { FixedStep = step, Seed = seed });
        RandomMusic? made = null;
        driver.Load(_ =>
        {
            var mixer = AudioMixer.main!;
            var g = mixer.AddGroup(Group, mixer.FindGroup(AudioMixer.MusicGroup));
            var go = new GameObject("Music");
            var m = go.AddComponent<RandomMusic>();
            m.bed = Source(go, g, Clip("bed", 20f), loop: true);
            m.melody = Source(go, g, null, loop: false);
            m.perc = Source(go, g, null, loop: false);
            m.fx = Source(go, g, null, loop: false);
            m.melodyArray = new[] { Clip("tune-a", melodySeconds), Clip("tune-b", melodySeconds) };
            m.percArray = new[] { Clip("drums", 1f) };
            m.fxArray = new[] { Clip("fx", 1f) };
            m.volUp = mixer.AddSnapshot("volUp").SetLevel(g, 0f);
            m.volDown = mixer.AddSnapshot("volDown").SetLevel(g, Decibels.Silence);
            // A transition of zero seconds puts the group at silence at once, so the first fade-in
            // starts from there.
            m.volDown.TransitionTo(0f);
            // Runs last, before any frame, so it can replace any value set above and the component
            // starts with the changed one.
            tune?.Invoke(m);
            made = m;
        });
        music = made!;
        group = AudioMixer.main!.FindGroup(Group)!;
    }

    /// <summary>
    /// A new array is all zeros, hence silence; the length in samples is cut down to a whole
    /// number.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * AudioClip.DefaultFrequency)]);

    private static AudioSource Source(GameObject go, AudioMixerGroup g, AudioClip? clip, bool loop)
    {
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        s.outputAudioMixerGroup = g;
        return s;
    }
}
