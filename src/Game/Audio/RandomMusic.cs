using System;
using System.Collections.Generic;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;

namespace LifeLane.Game.Audio;

/// <summary>
/// Generative music: a looping bed with three layers over it (melody, percussion, effects). Every few
/// bars each layer that is free may start a random clip of its own, with its own chance; the volume
/// comes up and goes down through two mixer snapshots.
/// </summary>
public sealed class RandomMusic : Behaviour
{
    public bool playOnAwake;

    // The stop is kept to be run again: a life's end makes nothing.
    [NotCopied] private readonly StepsPool _stops;

    public RandomMusic() => _stops = new StepsPool(StopStep);

    public AudioSource? bed;
    public AudioSource? melody;
    public AudioSource? perc;
    public AudioSource? fx;

    public AudioMixerSnapshot? volUp;
    public AudioMixerSnapshot? volDown;

    public float fadeInDuration = 2f;

    /// <summary>Seconds of the fade to <see cref="volDown"/>, and of the wait before the sources stop.</summary>
    public float fadeOutDuration = 3f;

    public AudioClip[] melodyArray = Array.Empty<AudioClip>();
    public AudioClip[] percArray = Array.Empty<AudioClip>();
    public AudioClip[] fxArray = Array.Empty<AudioClip>();

    public int bpm = 95;
    public int beatsPerBar = 4;
    public int barsPerTrigger = 2;

    /// <summary>Chances in percent that a layer starts a clip at a decision.</summary>
    public int melodyChance = 60;

    public int percChance = 40;
    public int fxChance = 20;

    /// <summary>Seconds since the last decision.</summary>
    public float timer;

    /// <summary>Seconds between decisions, worked out when the scene starts.</summary>
    public float triggerTime;

    /// <summary>True from <see cref="StartMusic"/> until the fade-out has finished.</summary>
    public bool musicPlaying;

    private bool _warnedEmpty;

    protected override void Start()
    {
        triggerTime = 60f / bpm * beatsPerBar * barsPerTrigger;
        if (playOnAwake) StartMusic();
    }

    protected override void Update()
    {
        if (!musicPlaying) return;
        timer += Time.deltaTime;
        if (timer > triggerTime) PlayClips();
    }

    public void StartMusic()
    {
        if (musicPlaying) return;
        StopAllSequences();
        timer = 0f;
        volUp?.TransitionTo(fadeInDuration);
        bed?.Play();
        musicPlaying = true;
    }

    public void StopMusic()
    {
        volDown?.TransitionTo(fadeOutDuration);
        StartSequence(WaitToStop());
    }

    /// <summary>One decision for every layer; the three draws are made before any test.</summary>
    public void PlayClips()
    {
        timer = 0f;
        int a = GameRandom.Range(0, 100);
        int b = GameRandom.Range(0, 100);
        int c = GameRandom.Range(0, 100);
        if (a < melodyChance) Layer(melody, melodyArray);
        if (b < percChance) Layer(perc, percArray);
        if (c < fxChance) Layer(fx, fxArray);
    }

    private void Layer(AudioSource? source, AudioClip[] clips)
    {
        if (source == null || source.isPlaying) return;
        if (clips.Length == 0)
        {
            if (!_warnedEmpty) Log.Warning(name + ": a music layer has a chance to play but no clips; it stays silent");
            _warnedEmpty = true;
            return;
        }
        source.clip = clips[GameRandom.Range(0, clips.Length)];
        source.Play();
    }

    private IEnumerator<Wait> WaitToStop() => _stops.Next();

    // The layers stop once the fade is over; the fade's length is read as the stop begins.
    private float StopStep(int step)
    {
        // A fade of less than nothing still stops the layers, a frame later, as a wait of it would.
        if (step == 0) return MathF.Max(0f, fadeOutDuration);
        bed?.Stop();
        melody?.Stop();
        perc?.Stop();
        fx?.Stop();
        musicPlaying = false;
        StopAllSequences();
        return -1f;
    }
}
