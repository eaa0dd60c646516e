using System;
using LifeLane.Engine.Core;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.Audio;

/// <summary>
/// Plays a clip: one voice of its own (Play restarts it) plus clips played once over it. Position
/// and end are tracked on the engine's clock at the source's pitch, so tests and the game see what
/// the speakers would; the device back end mirrors this state. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour, IIndexedMember
{
    public const int MaxOneShots = 8;

    private float _volume = 1f;
    private float _pitch = 1f;

    [NotCopied] private bool _playing;
    [NotCopied] private bool _paused;
    [NotCopied] private double _position;
    [NotCopied] private int _startFrame = -1;
    [NotCopied] private int _playSerial;
    [NotCopied] private int _seekSerial;
    [NotCopied] private OneShotVoice[] _oneShots = new OneShotVoice[MaxOneShots];
    [NotCopied] private int _oneShotCount;
    [NotCopied] internal int registryIndex = -1;

    int IIndexedMember.MemberIndex
    {
        get => registryIndex;
        set => registryIndex = value;
    }
    [NotCopied] internal object? deviceHandle;
    [NotCopied] private float _gain;

    private AudioClip? _clip;

    /// <summary>The own voice's clip; putting another in stops the own voice (one-shots go on).</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            _clip = value;
            _playing = false;
            _position = 0;
        }
    }

    public bool loop;

    /// <summary>Starts the clip whenever the source becomes enabled and active.</summary>
    public bool playOnAwake = true;

    public bool mute;

    /// <summary>The mixer group it plays through; null plays straight to the master group.</summary>
    public AudioMixerGroup? outputAudioMixerGroup;

    /// <summary>0…1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning(this + ": volume cannot be NaN; keeping " + _volume);
                return;
            }
            _volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Playback speed, 0…3; 2 plays an octave up in half the time.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Log.Warning(this + ": pitch " + value + " is not playable; using 0");
                _pitch = 0f;
                return;
            }
            _pitch = Math.Min(value, 3f);
        }
    }

    /// <summary>The own voice or any one-shot is sounding.</summary>
    public bool isPlaying => !_paused && (_playing || _oneShotCount > 0);

    /// <summary>Whether the source's own clip is playing (one-shots aside).</summary>
    public bool isPlayingClip => _playing && !_paused;

    public bool isPaused => _paused;

    /// <summary>Seconds into the own clip.</summary>
    public float time
    {
        get => (float)_position;
        set
        {
            float len = clip?.length ?? 0f;
            if (float.IsNaN(value)) value = 0f;
            _position = Math.Clamp(value, 0f, len);
            _seekSerial++;
        }
    }

    public int timeSamples
    {
        get => clip == null ? 0 : (int)(_position * clip.frequency);
        set => time = clip == null ? 0f : value / (float)clip.frequency;
    }

    /// <summary>Counts the starts of the own voice (each <see cref="Play"/> with a clip): tests count plays with it, the device restarts on it.</summary>
    public int playSerial => _playSerial;

    /// <summary>Raised when <see cref="time"/> is set, so the device can move its voice.</summary>
    public int seekSerial => _seekSerial;

    /// <summary>volume × group gain × master, 0 when muted; as of the last audio update.</summary>
    public float effectiveGain => _gain;

    public int oneShotCount => _oneShotCount;

    public ReadOnlySpan<OneShotVoice> oneShots => _oneShots.AsSpan(0, _oneShotCount);

    /// <summary>Starts the clip from the beginning, cutting the own voice if it was playing.</summary>
    public void Play()
    {
        if (!CanSound("Play")) return;
        if (clip == null) return;
        _playing = true;
        _paused = false;
        _position = 0;
        _startFrame = Time.frameCount;
        _playSerial++;
        RefreshGain();
    }

    /// <summary>Stops the own voice and every one-shot.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _position = 0;
        for (int i = 0; i < _oneShotCount; i++) _oneShots[i] = default;
        _oneShotCount = 0;
    }

    public void Pause()
    {
        if (_playing || _oneShotCount > 0) _paused = true;
    }

    public void UnPause() => _paused = false;

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume × scale and pitch.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Log.Warning(this + ": PlayOneShot was given no clip");
            return;
        }
        if (!CanSound("PlayOneShot")) return;
        if (float.IsNaN(volumeScale) || volumeScale < 0f) volumeScale = 0f;
        int slot = _oneShotCount;
        if (slot == MaxOneShots)
        {
            // Full: the oldest one-shot gives way.
            slot = 0;
            for (int i = 1; i < _oneShotCount; i++)
            {
                if (_oneShots[i].position > _oneShots[slot].position) slot = i;
            }
        }
        else _oneShotCount++;
        _oneShots[slot] = new OneShotVoice
        {
            clip = oneShot,
            volumeScale = volumeScale,
            position = 0,
            serial = AudioSystem.NextSerial(),
            startFrame = Time.frameCount,
        };
        _paused = false;
        RefreshGain();
    }

    private bool CanSound(string what)
    {
        if (isActiveAndEnabled) return true;
        Log.Warning(this + ": " + what + " on a disabled or inactive audio source does nothing");
        return false;
    }

    protected internal override void OnEnable()
    {
        AudioSystem.Current?.Register(this);
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        AudioSystem.Current?.Unregister(this);
        registryIndex = -1;
    }

    internal void RefreshGain() => RefreshGain(AudioSystem.Current);

    private void RefreshGain(AudioSystem? sys)
    {
        float g = mute ? 0f : _volume;
        if (outputAudioMixerGroup != null) g *= outputAudioMixerGroup.gain;
        else if (sys != null) g *= sys.mixer.master.gain;
        if (sys != null) g = sys.mute ? 0f : g * sys.masterVolume;
        _gain = g;
    }

    /// <summary>Moves every voice on by <paramref name="seconds"/> of real time at the source's pitch.</summary>
    internal void Advance(float seconds, int frame, AudioSystem sys)
    {
        RefreshGain(sys);
        if (_paused) return;
        double step = seconds * (double)_pitch;
        if (_playing && _startFrame != frame)
        {
            double len = clip?.length ?? 0;
            _position += step;
            if (_position >= len)
            {
                if (loop && len > 0)
                {
                    _position %= len;
                }
                else
                {
                    _playing = false;
                    _position = 0;
                }
            }
        }
        for (int i = 0; i < _oneShotCount; i++)
        {
            ref var v = ref _oneShots[i];
            if (v.startFrame == frame) continue;
            v.position += step;
            if (v.position < v.clip!.length) continue;
            _oneShotCount--;
            _oneShots[i] = _oneShots[_oneShotCount];
            _oneShots[_oneShotCount] = default;
            i--;
        }
    }
}
