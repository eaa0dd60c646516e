/*
 * Covers sound data from synthesis to clips: WAV reading and writing, envelopes, noise,
 * oscillators, filters, mixing and the ready-made presets. Most checks build a short
 * `SynthBuffer`, run one operation and measure the samples by counting upward zero crossings, by
 * peak or by root mean square. Buffer operations return a buffer, so calls can be chained, and the
 * filters and `Mix` also change the buffer they are called on. The WAV tests use bytes put
 * together by a small writer in the class, so each header field can be made wrong on its own.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using LifeLane.Engine.Audio;
using LifeLane.Engine.Audio.Synthesis;
using LifeLane.Engine.Services;
using Xunit;

namespace LifeLane.Engine.Tests.Audio;

public sealed class SynthesisTests
{
    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    public void AClipSurvivesAWavRoundTripWithinSixteenBitSteps(int channels, int rate)
    {
        var samples = new float[2000 * channels];
        // Every third sample is scaled by 1.2 and can pass full scale, so the clamping on writing
        // is tested as well.
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.05f) * (i % 3 == 0 ? 1.2f : 0.7f);
        var clip = new AudioClip("x", samples, channels, rate);
        var back = AudioClip.FromWav(clip.ToWav(), "y");
        Assert.NotNull(back);
        Assert.Equal(channels, back!.channels);
        Assert.Equal(rate, back.frequency);
        // `samples` counts per channel: 2000 for both rows, although the stereo array holds 4000
        // values.
        Assert.Equal(clip.samples, back.samples);
        Assert.Equal(clip.length, back.length, 6);
        for (int i = 0; i < samples.Length; i++)
        {
            // The expected value is clamped first, as the file cannot hold more than full scale.
            // One and a half 16-bit steps leave room for rounding.
            Assert.InRange(Math.Abs(Math.Clamp(samples[i], -1f, 1f) - back.Data[i]), 0f, 1.5f / 32767f);
        }
    }

    public static IEnumerable<object[]> Formats()
    {
        // Format tag, bits, the bytes of one sample, the value they mean.
        yield return new object[] { 1, 8, new byte[] { 192 }, 0.5f };
        // Wider integers are signed and little-endian: 0xC000 is −16384, and divided by 32768 that
        // is −0.5.
        yield return new object[] { 1, 16, new byte[] { 0x00, 0xC0 }, -0.5f };
        // 0x400000 is 4194304, half of the 24-bit full scale of 8388608.
        yield return new object[] { 1, 24, new byte[] { 0x00, 0x00, 0x40 }, 0.5f };
        yield return new object[] { 1, 32, new byte[] { 0x00, 0x00, 0x00, 0xC0 }, -0.5f };
        // Format tag 3 means IEEE floats, which are taken as they are.
        yield return new object[] { 3, 32, BitConverter.GetBytes(0.25f), 0.25f };
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void WavSampleFormatsAreRead(int format, int bits, byte[] sample, float expected)
    {
        var clip = AudioClip.FromWav(Wav(format, 1, 8000, bits, sample, extraChunk: true), "f");
        Assert.NotNull(clip);
        Assert.Equal(1, clip!.samples);
        Assert.Equal(8000, clip.frequency);
        Assert.Equal(expected, clip.Data[0], 4);
    }

    public static IEnumerable<object[]> BadFiles()
    {
        yield return new object[] { Array.Empty<byte>() };
        yield return new object[] { new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 } };
        // Six channels in an otherwise valid file.
        yield return new object[] { Wav(1, 6, 44100, 16, new byte[12], false) };
        // Format tag 2 with 4 bits is compressed audio, not one of the sample formats listed
        // above.
        yield return new object[] { Wav(2, 1, 44100, 4, new byte[4], false) };
        // The first 36 bytes are the 12-byte RIFF header and the whole format chunk (8 + 16), so
        // the file ends before any data chunk.
        yield return new object[] { Wav(1, 1, 44100, 16, new byte[4], false)[..36] };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadWavGivesNoClipAndAWarning(byte[] bytes)
    {
        var warnings = new List<string>();
        Action<LogLevel, string> listen = (l, m) => { if (l == LogLevel.Warning) warnings.Add(m); };
        // The log is shared by the process, so the listener is taken off in the `finally` even
        // when the assertion fails.
        Log.AddListener(listen);
        try
        {
            Assert.Null(AudioClip.FromWav(bytes, "bad"));
        }
        finally
        {
            Log.RemoveListener(listen);
        }
        Assert.Single(warnings);
    }

    /// <summary>
    /// Writes a minimal WAV file: the RIFF header, an optional extra chunk, the format chunk and
    /// the data chunk. The values are written as given, with no check, so that callers can describe
    /// files that must be refused.
    /// </summary>
    private static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, bool extraChunk)
    {
        var list = new List<byte>();
        list.AddRange("RIFF"u8.ToArray());
        // The overall RIFF size stays zero, so the reader has to find its way by the chunk sizes.
        list.AddRange(new byte[4]);
        list.AddRange("WAVE"u8.ToArray());
        if (extraChunk)
        {
            // An odd-sized chunk the reader must skip with its pad byte.
            list.AddRange("LIST"u8.ToArray());
            // The size says 3 although 4 bytes follow: RIFF pads odd chunks to an even length
            // without counting the pad.
            list.AddRange(BitConverter.GetBytes(3));
            list.AddRange(new byte[] { 1, 2, 3, 0 });
        }
        list.AddRange("fmt "u8.ToArray());
        list.AddRange(BitConverter.GetBytes(16));
        // The byte rate at offset 8 and the block size at offset 12 stay zero; rate, channels and
        // bits alone describe the samples.
        var fmt = new byte[16];
        BinaryPrimitives.WriteInt16LittleEndian(fmt, (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(2), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(14), (short)bits);
        list.AddRange(fmt);
        list.AddRange("data"u8.ToArray());
        list.AddRange(BitConverter.GetBytes(data.Length));
        list.AddRange(data);
        return list.ToArray();
    }

    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.6f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(1f, 0.6f)]
    [InlineData(1.25f, 0.3f)]
    [InlineData(1.5f, 0f)]
    [InlineData(3f, 0f)]
    public void AdsrPassesThroughItsCorners(float t, float expected)
    {
        // Attack 0.1 s, decay 0.1 s to a sustain level of 0.6, release 0.5 s, with the note held
        // for 1 s. At 1.25 s half of the release is gone, which leaves 0.3, and the total is 1 +
        // 0.5 s.
        var env = new Adsr(0.1f, 0.1f, 0.6f, 0.5f);
        Assert.Equal(expected, env.Evaluate(t, 1f), 4);
        Assert.Equal(1.5f, env.Total(1f));
    }

    [Fact]
    public void AnEarlyReleaseFallsFromWhereTheNoteWas()
    {
        // The attack takes 0.2 s but the note is let go at 0.1 s, at level 0.5. The release must
        // fall from there and not from the sustain level or from 1: 0.5 × 0.75 = 0.375.
        var env = new Adsr(0.2f, 0.1f, 0.5f, 0.2f);
        // Half-way up at the release, a quarter of the release gone.
        Assert.Equal(0.375f, env.Evaluate(0.15f, 0.1f), 4);
        Assert.Equal(0f, env.Evaluate(0.3f, 0.1f), 4);
    }

    /// <summary>
    /// The curve is e^(−t/τ) with τ = 0.1 s, so three time constants leave e^−3 = 0.0498.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.36788f)]
    [InlineData(0.3f, 0.04979f)]
    public void ExponentialDecayStartsAtOneAndFallsByEPerTimeConstant(float t, float expected) =>
        Assert.Equal(expected, Adsr.ExponentialDecay(t, 0.1f), 4);

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void NoiseIsTheSameForTheSameSeedAndDiffersForAnother(NoiseColor color)
    {
        // The last argument is the seed. Equal seeds must give equal samples, so that a sound made
        // in code is the same on each run.
        var a = new SynthBuffer(0.2f).Noise(color, 1f, 42).data;
        var b = new SynthBuffer(0.2f).Noise(color, 1f, 42).data;
        var c = new SynthBuffer(0.2f).Noise(color, 1f, 43).data;
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        double sum = 0;
        foreach (var v in a)
        {
            Assert.InRange(v, -1.5f, 1.5f);
            sum += v;
        }
        // The mean has to stay near zero; a drift away from it would show as a constant offset.
        Assert.InRange(Math.Abs(sum / a.Length), 0, 0.2);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void OscillatorsRunAtTheirFrequency(Waveform w)
    {
        var b = new SynthBuffer(1f).Tone(w, 441f, 1f);
        int rises = 0;
        for (int i = 1; i < b.Length; i++)
        {
            // Counts one rise per period. The strict test on the left and the inclusive one on the
            // right keep a sample of exactly 0 from being counted twice.
            if (b.data[i - 1] < 0f && b.data[i] >= 0f) rises++;
        }
        // One second at 441 Hz has 441 rises; one more or less depends on how the first and last
        // periods fall on the edges.
        Assert.InRange(rises, 440, 442);
        Assert.InRange(b.Peak(), 0.99f, 1.0001f);
    }

    [Fact]
    public void AnExponentialSweepIsAtTheGeometricMeanHalfway()
    {
        // From 200 to 800 Hz the frequency halfway is √(200 × 800) = 400 Hz; a linear sweep would
        // be at 500 Hz.
        var b = new SynthBuffer(2f).Sweep(Waveform.Sine, 200f, 800f, 1f);
        int rises = 0;
        // A window of 0.1 s around the middle holds about 40 periods. It is short enough for the
        // frequency to change little within it.
        int from = (int)(0.95f * SynthBuffer.SampleRate), to = (int)(1.05f * SynthBuffer.SampleRate);
        for (int i = from + 1; i < to; i++)
        {
            if (b.data[i - 1] < 0f && b.data[i] >= 0f) rises++;
        }
        Assert.InRange(rises / 0.1f, 380f, 420f);
    }

    [Theory]
    [InlineData(8000f, 0f, 0.15f)]
    [InlineData(100f, 0.9f, 1.01f)]
    public void LowPassKeepsLowsAndCutsHighs(float toneHz, float minRatio, float maxRatio)
    {
        var b = new SynthBuffer(0.5f).Tone(Waveform.Sine, toneHz);
        // Measured before the filter, which overwrites the samples in place.
        float before = Rms(b.data);
        b.Resonant(BiquadKind.LowPass, 500f, 0.707f);
        Assert.InRange(Rms(b.data) / before, minRatio, maxRatio);
    }

    [Fact]
    public void BandPassPassesItsCentreAndCutsAway()
    {
        var centre = new SynthBuffer(0.5f).Tone(Waveform.Sine, 1000f).BandPass(1000f, 4f);
        var away = new SynthBuffer(0.5f).Tone(Waveform.Sine, 4000f).BandPass(1000f, 4f);
        // A full-scale sine has a root mean square of 1/√2 ≈ 0.707, so the range means that the
        // centre passes almost unchanged.
        Assert.InRange(Rms(centre.data), 0.6f, 0.75f);
        Assert.InRange(Rms(away.data), 0f, 0.1f);
        var hp = new SynthBuffer(0.5f).Tone(Waveform.Sine, 50f).HighPass(2000f);
        Assert.InRange(Rms(hp.data), 0f, 0.05f);
    }

    /// <summary>
    /// Root mean square over the last three quarters of the samples.
    /// </summary>
    private static float Rms(float[] d)
    {
        // Skip the filters' settling time.
        double s = 0;
        int from = d.Length / 4;
        for (int i = from; i < d.Length; i++) s += d[i] * d[i];
        return (float)Math.Sqrt(s / (d.Length - from));
    }

    public static IEnumerable<object[]> Presets()
    {
        yield return new object[] { "coin", SynthPresets.CoinChime() };
        yield return new object[] { "whoosh", SynthPresets.Whoosh() };
        yield return new object[] { "thud", SynthPresets.Thud() };
        yield return new object[] { "bell", SynthPresets.Bell() };
        yield return new object[] { "heartbeat", SynthPresets.Heartbeat() };
        yield return new object[] { "ambience", SynthPresets.Ambience(2f) };
        yield return new object[] { "voice", SynthPresets.Exclamation(Vowel.O) };
        yield return new object[] { "footstep", SynthPresets.Footstep() };
        yield return new object[] { "glass", SynthPresets.GlassBreak() };
        yield return new object[] { "siren", SynthPresets.Siren(1f) };
        yield return new object[] { "blip", SynthPresets.Blip() };
        yield return new object[] { "arpeggio", SynthPresets.ArpeggioBar() };
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void PresetsAreAudibleFiniteAndWithinRange(string name, SynthBuffer b)
    {
        Assert.True(b.Length > 1000, name);
        float peak = b.Peak();
        // Loud enough to be heard, with some room left below full scale.
        Assert.InRange(peak, 0.5f, 0.91f);
        foreach (var v in b.data) Assert.True(float.IsFinite(v), name);
        var clip = b.ToClip(name);
        Assert.Equal(b.duration, clip.length, 5);
    }

    [Fact]
    public void MixingAddsAtAnOffsetAndCutsAtTheEnd()
    {
        var dst = new SynthBuffer(new float[10]);
        var src = new SynthBuffer(new float[] { 1f, 2f, 3f, 4f });
        // The offset is given in seconds, here exactly 8 samples. Of the four scaled values 0.5,
        // 1, 1.5 and 2 the first two fit, and the rest is dropped without making the buffer
        // longer.
        dst.Mix(src, 0.5f, 8f / SynthBuffer.SampleRate);
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0.5f, 1f }, dst.data);
        Assert.Equal(0.9f, dst.Normalise(0.9f).Peak(), 5);
        // Silence has no peak to scale by; it must stay 0 and not become NaN through a division by
        // zero.
        Assert.Equal(0f, new SynthBuffer(new float[4]).Normalise().Peak());
    }

    [Fact]
    public void ALoopableBufferJoinsItsEndToItsStart()
    {
        var b = new SynthBuffer(1f).Noise(NoiseColor.Pink, 1f, 5);
        // A quarter of a second at the end is blended into the start, so the loop comes out
        // shorter by that much.
        var loop = b.MakeLoopable(0.25f);
        Assert.Equal(b.Length - SynthBuffer.SampleRate / 4, loop.Length);
        // The last sample of the loop runs straight on into sample 0 of the original tail.
        Assert.Equal(b.data[loop.Length], loop.data[0], 5);
    }

    [Theory]
    [InlineData(3, 44100, 1, 44100)]
    [InlineData(2, 0, 2, 44100)]
    [InlineData(1, -5, 1, 44100)]
    public void ABadClipShapeIsWarnedAndMadeMonoOrDefaultRate(int channels, int rate, int expectChannels, int expectRate)
    {
        // Three channels fall back to mono, and a rate of zero or less to 44100. With two channels
        // the 9 values make 4 whole samples, and the odd one is not counted.
        var clip = new AudioClip("odd", new float[9], channels, rate);
        Assert.Equal(expectChannels, clip.channels);
        Assert.Equal(expectRate, clip.frequency);
        Assert.Equal(9 / expectChannels, clip.samples);
    }

    [Fact]
    public void SixteenBitSamplesBecomeFloats()
    {
        // Values are divided by 32768, so −32768 is exactly −1 while 32767 stays just short of 1.
        // The four values are two stereo samples.
        var clip = AudioClip.FromPcm16("pcm", new short[] { 0, 16384, -32768, 32767 }, 2, 22050);
        Assert.Equal(2, clip.samples);
        Assert.Equal(new[] { 0f, 0.5f, -1f, 32767f / 32768f }, clip.Data.ToArray());
        Assert.Equal(2f / 22050f, clip.length, 6);
    }

    /// <summary>
    /// Twelve notes double the frequency: 440 × 2^((n − 69) / 12). Note 60 is nine steps below 69
    /// and gives 261.63 Hz.
    /// </summary>
    [Theory]
    [InlineData(69, 440f)]
    [InlineData(57, 220f)]
    [InlineData(81, 880f)]
    [InlineData(60, 261.6256f)]
    public void MidiNotesAreEqualTemperedAroundA440(int note, float hz) => Assert.Equal(hz, SynthBuffer.MidiToHz(note), 2);

    [Fact]
    public void ANoteSoundsOnlyFromItsStartToItsRelease()
    {
        // The note starts at 0.25 s, is held for 0.25 s and then released over 0.1 s, so it ends
        // at 0.6 s.
        var b = new SynthBuffer(1f).Note(Waveform.Sine, 69, 0.25f, 0.25f, new Adsr(0.01f, 0f, 1f, 0.1f));
        int first = System.Array.FindIndex(b.data, v => v != 0f);
        int last = System.Array.FindLastIndex(b.data, v => v != 0f);
        // The sine and its attack both begin at zero, so the first sample that is not zero may
        // come slightly after the start.
        Assert.InRange(first / (float)SynthBuffer.SampleRate, 0.25f, 0.2501f);
        Assert.InRange(last / (float)SynthBuffer.SampleRate, 0.59f, 0.6f);
    }
}
