using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using LifeLane.Engine.Audio;
using Raylib_cs;

namespace LifeLane.Engine.Raylib.Audio;

/// <summary>One clip on the device: a sound to alias for voices, and (for loops) the WAV bytes music streams read.</summary>
internal sealed unsafe class ClipUpload
{
    private readonly List<Sound> _freeAliases = new();
    private readonly List<Sound> _allAliases = new();
    private byte* _wav;
    private int _wavLength;

    public ClipUpload(AudioClip clip)
    {
        Clip = clip;
        var data = clip.Data;
        fixed (float* p = data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = p,
            };
            Sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        Valid = clip.samples > 0 && Raylib_cs.Raylib.IsSoundValid(Sound);
    }

    public AudioClip Clip { get; }

    public Sound Sound { get; }

    /// <summary>An invalid sound must never be aliased (that takes the process down).</summary>
    public bool Valid { get; }

    public Sound TakeAlias()
    {
        int n = _freeAliases.Count;
        if (n > 0)
        {
            var s = _freeAliases[n - 1];
            _freeAliases.RemoveAt(n - 1);
            return s;
        }
        var a = Raylib_cs.Raylib.LoadSoundAlias(Sound);
        _allAliases.Add(a);
        return a;
    }

    public void ReturnAlias(Sound alias)
    {
        Raylib_cs.Raylib.StopSound(alias);
        _freeAliases.Add(alias);
    }

    /// <summary>A looping stream over the clip, seamless at the wrap (sounds do not loop by themselves).</summary>
    public Music LoadLoop()
    {
        if (_wav == null)
        {
            var bytes = Clip.ToWav();
            _wavLength = bytes.Length;
            _wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.AsSpan().CopyTo(new Span<byte>(_wav, bytes.Length));
        }
        Music m;
        fixed (byte* ext = ".wav\0"u8)
        {
            m = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)ext, _wav, _wavLength);
        }
        m.Looping = true;
        return m;
    }

    public void Unload()
    {
        foreach (var a in _allAliases) Raylib_cs.Raylib.UnloadSoundAlias(a);
        _allAliases.Clear();
        _freeAliases.Clear();
        Raylib_cs.Raylib.UnloadSound(Sound);
        if (_wav != null) NativeMemory.Free(_wav);
        _wav = null;
    }
}
