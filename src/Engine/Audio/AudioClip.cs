using System;
using LifeLane.Engine.Audio.Synthesis;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Audio;

/// <summary>
/// PCM sound data held as interleaved floats in −1…1, mono or stereo, made in code or read from
/// WAV bytes. A clip is shared by every source that plays it; the device back end uploads it once.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultFrequency = 44100;

    private float[] _data;

    /// <summary>Takes the buffer as it is (interleaved when stereo); it is not copied.</summary>
    public AudioClip(string name, float[] interleaved, int channels = 1, int frequency = DefaultFrequency)
    {
        this.name = name ?? "clip";
        if (interleaved == null)
        {
            Log.Warning("audio clip " + this.name + " was given no samples; it is silent");
            interleaved = Array.Empty<float>();
        }
        if (channels != 1 && channels != 2)
        {
            Log.Warning("audio clip " + this.name + " has " + channels + " channels; only mono and stereo are played, using mono");
            channels = 1;
        }
        if (frequency <= 0)
        {
            Log.Warning("audio clip " + this.name + " has a sample rate of " + frequency + "; using " + DefaultFrequency);
            frequency = DefaultFrequency;
        }
        this.channels = channels;
        this.frequency = frequency;
        int usable = interleaved.Length - interleaved.Length % channels;
        _data = usable == interleaved.Length ? interleaved : interleaved.AsSpan(0, usable).ToArray();
    }

    public string name;

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    public int channels { get; }

    /// <summary>Length in sample frames (one frame holds a sample per channel).</summary>
    public int samples => _data.Length / channels;

    /// <summary>Seconds at pitch 1.</summary>
    public float length => samples / (float)frequency;

    /// <summary>Raised by <see cref="SetData"/> so that the device copy is refreshed.</summary>
    public int version { get; private set; }

    /// <summary>The device back end's upload of this clip.</summary>
    internal object? deviceHandle;

    public ReadOnlySpan<float> Data => _data;

    /// <summary>A silent clip of the given length, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels = 1, int frequency = DefaultFrequency)
    {
        if (lengthSamples < 0) lengthSamples = 0;
        int ch = channels == 2 ? 2 : 1;
        return new AudioClip(name, new float[lengthSamples * ch], channels, frequency);
    }

    /// <summary>A clip from 16-bit PCM samples (interleaved when stereo).</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleaved, int channels = 1, int frequency = DefaultFrequency)
    {
        var data = new float[interleaved.Length];
        for (int i = 0; i < data.Length; i++) data[i] = interleaved[i] / 32768f;
        return new AudioClip(name, data, channels, frequency);
    }

    /// <summary>Copies interleaved samples out, from the frame <paramref name="offsetSamples"/>.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        if (data == null || offsetSamples < 0) return false;
        int start = offsetSamples * channels;
        if (start > _data.Length) return false;
        int n = Math.Min(data.Length, _data.Length - start);
        Array.Copy(_data, start, data, 0, n);
        return true;
    }

    /// <summary>Copies interleaved samples in, from the frame <paramref name="offsetSamples"/>; the clip keeps its length.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        if (data == null || offsetSamples < 0) return false;
        int start = offsetSamples * channels;
        if (start > _data.Length) return false;
        int n = Math.Min(data.Length, _data.Length - start);
        Array.Copy(data, 0, _data, start, n);
        version++;
        return true;
    }

    /// <summary>Reads a RIFF WAV file (PCM 8/16/24/32-bit or 32-bit float); null, with a warning, if it cannot.</summary>
    public static AudioClip? FromWav(byte[] bytes, string name) => WavFile.Read(bytes, name);

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public byte[] ToWav() => WavFile.Write(this);

    public override string ToString() => name;
}
