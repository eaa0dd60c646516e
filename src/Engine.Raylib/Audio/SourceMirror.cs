/*
 * Each Sync compares one source's engine state with what this mirror last sent to the device, and
 * makes only the device calls that the difference calls for. The voice goes first, then the
 * one-shots, then the pause state of the one-shots. Aliases are borrowed from a ClipUpload and
 * handed back to it, while a loop's music stream is loaded and unloaded here. AudioLayer calls
 * Sync once a frame for a listed source, and Release when the source drops out or the device
 * closes.
 */
using LifeLane.Engine.Audio;
using Raylib_cs;

namespace LifeLane.Engine.Raylib.Audio;

/// <summary>
/// The device side of one audio source: an alias (or, for a loop, a music stream) for its own voice
/// and aliases for its one-shots, kept in step with the engine's state every frame.
/// </summary>
internal sealed class SourceMirror
{
    private readonly AudioLayer _layer;
    private readonly OneShotSlot[] _shots = new OneShotSlot[AudioSource.MaxOneShots];
    private ClipUpload? _clip;
    private bool _looping;
    private bool _hasVoice;
    private Sound _voice;
    private Music _music;
    private int _serial = -1;
    private int _seek;
    /// <summary>
    /// Set by StartVoice and cleared by StopVoice or ReleaseVoice; the device itself is not asked,
    /// so a sound that ran out still counts as playing until the engine's state says otherwise.
    /// </summary>
    private bool _devicePlaying;
    private bool _devicePaused;
    private float _lastGain = -1f;
    private float _lastPitch = -1f;
    private bool _shotsPaused;

    public SourceMirror(AudioLayer layer, AudioSource source)
    {
        _layer = layer;
        Source = source;
    }

    public AudioSource Source { get; }

    /// <summary>
    /// AudioLayer stamps its frame number here before Sync; a mirror left with an older number has
    /// lost its source and is released.
    /// </summary>
    public int seenFrame;

    public void Sync()
    {
        var s = Source;
        float gain = s.effectiveGain;
        float pitch = s.pitch;
        // A pitch below 0.01 is treated as a pause and not sent: at 0 the voice halts, and back at
        // 0.5 it resumes with 0.5 sent.
        bool held = pitch < 0.01f;
        SyncVoice(s, gain, pitch, held);
        SyncOneShots(s, gain, pitch, held);
        PauseShots(s.isPaused || held);
        // Stored last, because the voice and the one-shots both compare with the previous frame's
        // values; storing earlier would hide a pitch change from the one-shots.
        _lastGain = gain;
        _lastPitch = pitch;
    }

    private void SyncVoice(AudioSource s, float gain, float pitch, bool held)
    {
        var upload = s.clip == null ? null : _layer.Upload(s.clip);
        // A paused source counts as sounding only if its voice had started, which keeps the voice
        // in place for resuming.
        bool sounding = s.isPlayingClip || (s.isPaused && _devicePlaying);
        if (upload != _clip || s.loop != _looping)
        {
            // Must run before the fields change: ReleaseVoice uses the old _looping to choose
            // stream or alias, and the old _clip to take the alias back.
            ReleaseVoice();
            _clip = upload;
            _looping = s.loop;
            _serial = -1;
        }
        if (_clip == null || !_clip.Valid) return;
        if (!sounding)
        {
            if (_devicePlaying) StopVoice();
            _serial = s.playSerial;
            _seek = s.seekSerial;
            return;
        }
        if (!_hasVoice)
        {
            if (_looping) _music = _clip.LoadLoop();
            else _voice = _clip.TakeAlias();
            _hasVoice = true;
            _lastGain = -1f;
            _lastPitch = -1f;
        }
        // A new play, a seek or a voice not yet playing restarts it: serial 4 becoming 5 does so
        // even in mid-sound.
        if (s.playSerial != _serial || s.seekSerial != _seek || !_devicePlaying)
        {
            _serial = s.playSerial;
            _seek = s.seekSerial;
            StartVoice(s.time);
        }
        if (gain != _lastGain)
        {
            if (_looping) Raylib_cs.Raylib.SetMusicVolume(_music, gain);
            else Raylib_cs.Raylib.SetSoundVolume(_voice, gain);
        }
        if (pitch != _lastPitch && !held)
        {
            if (_looping) Raylib_cs.Raylib.SetMusicPitch(_music, pitch);
            else Raylib_cs.Raylib.SetSoundPitch(_voice, pitch);
        }
        bool pause = s.isPaused || held;
        if (pause != _devicePaused)
        {
            _devicePaused = pause;
            if (_looping)
            {
                if (pause) Raylib_cs.Raylib.PauseMusicStream(_music);
                else Raylib_cs.Raylib.ResumeMusicStream(_music);
            }
            else if (pause) Raylib_cs.Raylib.PauseSound(_voice);
            else Raylib_cs.Raylib.ResumeSound(_voice);
        }
        // A music stream plays from small buffers that this call refills; without it each frame,
        // the loop runs dry.
        if (_looping) Raylib_cs.Raylib.UpdateMusicStream(_music);
    }

    private void StartVoice(float at)
    {
        _devicePaused = false;
        if (_looping)
        {
            Raylib_cs.Raylib.StopMusicStream(_music);
            Raylib_cs.Raylib.PlayMusicStream(_music);
            if (at > 0.01f) Raylib_cs.Raylib.SeekMusicStream(_music, at);
        }
        else
        {
            Raylib_cs.Raylib.StopSound(_voice);
            Raylib_cs.Raylib.PlaySound(_voice);
        }
        _devicePlaying = true;
        // Forces gain and pitch to be sent again right after the start, in the same Sync.
        _lastGain = -1f;
        _lastPitch = -1f;
    }

    private void StopVoice()
    {
        if (_looping) Raylib_cs.Raylib.StopMusicStream(_music);
        else Raylib_cs.Raylib.StopSound(_voice);
        _devicePlaying = false;
        _devicePaused = false;
    }

    private void ReleaseVoice()
    {
        if (!_hasVoice) return;
        if (_looping)
        {
            Raylib_cs.Raylib.StopMusicStream(_music);
            Raylib_cs.Raylib.UnloadMusicStream(_music);
        }
        else _clip?.ReturnAlias(_voice);
        _hasVoice = false;
        _devicePlaying = false;
        _devicePaused = false;
    }

    private void SyncOneShots(AudioSource s, float gain, float pitch, bool held)
    {
        var shots = s.oneShots;
        // Slots whose one-shot the engine no longer has stop and give their alias back.
        for (int i = 0; i < _shots.Length; i++)
        {
            // By reference, so that clearing the slot changes the array and not a copy.
            ref var slot = ref _shots[i];
            if (slot.upload == null) continue;
            bool alive = false;
            for (int j = 0; j < shots.Length; j++)
            {
                if (shots[j].serial == slot.serial) { alive = true; break; }
            }
            if (alive) continue;
            slot.upload.ReturnAlias(slot.alias);
            slot = default;
        }
        // Shots are matched by serial, not position. With slots holding 7 and 8 and the engine
        // listing 8 and 9, 7 was freed above, 8 is adjusted, and 9 can take the freed slot.
        for (int j = 0; j < shots.Length; j++)
        {
            var v = shots[j];
            int found = -1, free = -1;
            for (int i = 0; i < _shots.Length; i++)
            {
                if (_shots[i].upload == null) { if (free < 0) free = i; }
                else if (_shots[i].serial == v.serial) { found = i; break; }
            }
            float g = gain * v.volumeScale;
            if (found >= 0)
            {
                ref var slot = ref _shots[found];
                if (g != slot.gain) Raylib_cs.Raylib.SetSoundVolume(slot.alias, g);
                if (pitch != _lastPitch && !held) Raylib_cs.Raylib.SetSoundPitch(slot.alias, pitch);
                slot.gain = g;
                continue;
            }
            // A shot skipped here leaves no record, so it is tried again next frame while the
            // engine still lists it.
            if (free < 0 || v.clip == null || s.isPaused) continue;
            var upload = _layer.Upload(v.clip);
            if (!upload.Valid) continue;
            var alias = upload.TakeAlias();
            // A reused alias still carries its last volume and pitch, so both are set before it
            // plays.
            Raylib_cs.Raylib.SetSoundVolume(alias, g);
            Raylib_cs.Raylib.SetSoundPitch(alias, held ? 1f : pitch);
            Raylib_cs.Raylib.PlaySound(alias);
            _shots[free] = new OneShotSlot { upload = upload, alias = alias, serial = v.serial, gain = g };
        }
    }

    private void PauseShots(bool pause)
    {
        if (pause == _shotsPaused) return;
        _shotsPaused = pause;
        for (int i = 0; i < _shots.Length; i++)
        {
            if (_shots[i].upload == null) continue;
            if (pause) Raylib_cs.Raylib.PauseSound(_shots[i].alias);
            else Raylib_cs.Raylib.ResumeSound(_shots[i].alias);
        }
    }

    public void Release()
    {
        ReleaseVoice();
        for (int i = 0; i < _shots.Length; i++)
        {
            if (_shots[i].upload != null) _shots[i].upload!.ReturnAlias(_shots[i].alias);
            // Cleared so that a second Release cannot return the same alias twice and let two
            // voices share it.
            _shots[i] = default;
        }
    }

    private struct OneShotSlot
    {
        public ClipUpload? upload;
        public Sound alias;
        public int serial;
        public float gain;
    }
}
