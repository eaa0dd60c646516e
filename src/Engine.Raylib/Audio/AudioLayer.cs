using System;
using System.Collections.Generic;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Raylib.Audio;

/// <summary>
/// Plays what the engine's audio state says is playing. With no usable sound device it becomes a
/// null back end: one log line, and no audio call of the device library from then on.
/// </summary>
public sealed class AudioLayer : IDeviceLayer
{
    private readonly List<SourceMirror> _mirrors = new(64);
    private readonly List<ClipUpload> _uploads = new(64);
    private int _frame;

    /// <summary>False when the game runs silent (no device).</summary>
    public bool DeviceReady { get; private set; }

    public int UploadedClips => _uploads.Count;

    public int ActiveMirrors => _mirrors.Count;

    public void Load(Runtime runtime)
    {
        if (runtime.Options.Mute)
        {
            // A muted run (tests, screenshots) never needs the device and its start-up cost.
            Log.Info("audio: muted; the sound device is not opened");
            return;
        }
        // The first frame has nothing to play: the device opens once it is on the screen.
        _openPending = true;
    }

    private bool _openPending;
    private int _framesBeforeOpen;

    private void Open(Runtime runtime)
    {
        _openPending = false;
        NativeLog.SilenceSound();
        Raylib_cs.Raylib.InitAudioDevice();
        DeviceReady = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!DeviceReady)
        {
            Log.Info("audio: no sound device; the game runs silent");
            return;
        }
        Raylib_cs.Raylib.SetMasterVolume(1f);
        // Upload what the scene made at load time now rather than on first play.
        var sys = runtime.FindSystem<AudioSystem>();
        if (sys == null) return;
        foreach (var s in sys.sources)
        {
            if (s.clip != null) Upload(s.clip);
        }
    }

    public void AfterFrame(Runtime runtime)
    {
        // The first call comes before the first frame is drawn, the second after it.
        if (_openPending && _framesBeforeOpen++ >= 1) Open(runtime);
        if (!DeviceReady) return;
        var sys = runtime.FindSystem<AudioSystem>();
        if (sys == null) return;
        _frame++;
        var sources = sys.sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.deviceHandle is not SourceMirror m)
            {
                m = new SourceMirror(this, s);
                s.deviceHandle = m;
                _mirrors.Add(m);
            }
            m.seenFrame = _frame;
            m.Sync();
        }
        // Sources that went away (disabled, destroyed, their scene unloaded) fall silent.
        for (int i = _mirrors.Count - 1; i >= 0; i--)
        {
            var m = _mirrors[i];
            if (m.seenFrame == _frame) continue;
            m.Release();
            if (m.Source.deviceHandle == m) m.Source.deviceHandle = null;
            _mirrors[i] = _mirrors[^1];
            _mirrors.RemoveAt(_mirrors.Count - 1);
        }
    }

    internal ClipUpload Upload(AudioClip clip)
    {
        if (clip.deviceHandle is ClipUpload u) return u;
        u = new ClipUpload(clip);
        if (!u.Valid) Log.Warning("audio: clip " + clip.name + " could not be loaded on the sound device");
        clip.deviceHandle = u;
        _uploads.Add(u);
        return u;
    }

    public void Draw(Runtime runtime)
    {
    }

    /// <summary>How long the device may take to close before the game goes on without it.</summary>
    public static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(1);

    public void Unload()
    {
        if (!DeviceReady) return;
        DeviceReady = false;
        // A sound server that died mid-run can leave the device's close waiting forever: the game must still end.
        if (!BoundedCall.Run(CloseDevice, CloseLimit, out var failure))
            Log.Warning("audio: the sound device did not close within " + CloseLimit.TotalSeconds + " s; leaving it");
        else if (failure != null) Log.Warning("audio: the sound device did not close cleanly: " + failure.Message);
    }

    private void CloseDevice()
    {
        foreach (var m in _mirrors)
        {
            m.Release();
            m.Source.deviceHandle = null;
        }
        _mirrors.Clear();
        foreach (var u in _uploads)
        {
            u.Unload();
            u.Clip.deviceHandle = null;
        }
        _uploads.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
