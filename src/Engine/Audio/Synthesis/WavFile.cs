/*
 * Converts between an AudioClip and the bytes of a WAV file. Write puts a fixed 44-byte header
 * before the clip's interleaved samples, cut to 16 bits. Read walks the chunks, noting the format
 * fields and where the sample data lies, and only then checks them and decodes to floats, so the
 * two chunks may come in either order. Input it rejects gives a logged warning and null, so
 * callers must handle a missing clip.
 */
using System;
using System.Buffers.Binary;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Audio.Synthesis;

/// <summary>RIFF WAV reading (PCM 8/16/24/32-bit, 32-bit float, the extensible header) and 16-bit PCM writing.</summary>
public static class WavFile
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    public static byte[] Write(AudioClip clip)
    {
        var data = clip.Data;
        int channels = clip.channels;
        int dataBytes = data.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte tag and size field, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], FormatPcm);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < data.Length; i++)
        {
            // Clamping first keeps louder samples from wrapping round in the short: 1.5 becomes
            // 32767, not a negative value.
            float v = Math.Clamp(data[i], -1f, 1f);
            short q = (short)MathF.Round(v * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], q);
        }
        return bytes;
    }

    public static AudioClip? Read(byte[] bytes, string name)
    {
        if (bytes == null || bytes.Length < 12)
        {
            Log.Warning("wav " + name + ": too short to be a WAV file");
            return null;
        }
        var s = bytes.AsSpan();
        if (!s[..4].SequenceEqual("RIFF"u8) || !s.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            Log.Warning("wav " + name + ": not a RIFF WAVE file");
            return null;
        }
        // The -1 values mean "chunk not found yet" and are tested after the walk.
        int format = -1, channels = 0, rate = 0, bits = 0;
        int dataOffset = -1, dataLength = 0;
        int at = 12;
        while (at + 8 <= s.Length)
        {
            var id = s.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(s[(at + 4)..]);
            int body = at + 8;
            // A size of 2 GB or more reads as negative and ends the walk; chunks already found are
            // still used.
            if (size < 0) break;
            // A chunk that claims more bytes than remain is cut at the end of the file, so a
            // truncated recording still yields the samples it has.
            int avail = Math.Min(size, s.Length - body);
            if (id.SequenceEqual("fmt "u8) && avail >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(s[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(s[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 14)..]);
                // The extensible header keeps the real format code in the first two bytes of its
                // sub-format field, 24 bytes into the chunk.
                if (format == FormatExtensible && avail >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 24)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataOffset = body;
                dataLength = avail;
            }
            // Chunks are padded to an even length.
            long next = (long)body + size + (size & 1);
            if (next > int.MaxValue) break;
            at = (int)next;
        }
        if (format < 0 || dataOffset < 0)
        {
            Log.Warning("wav " + name + ": no " + (format < 0 ? "fmt" : "data") + " chunk");
            return null;
        }
        if (channels < 1 || channels > 2 || rate <= 0)
        {
            Log.Warning("wav " + name + ": " + channels + " channels at " + rate + " Hz is not supported (mono or stereo only)");
            return null;
        }
        int bytesPerSample = bits / 8;
        bool ok = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        if (!ok)
        {
            Log.Warning("wav " + name + ": sample format " + format + " with " + bits + " bits is not supported");
            return null;
        }
        int count = dataLength / bytesPerSample;
        // Drops a trailing partial frame: 7 stereo samples become 6, so left and right stay
        // paired.
        count -= count % channels;
        var samples = new float[count];
        var d = s.Slice(dataOffset, count * bytesPerSample);
        for (int i = 0; i < count; i++)
        {
            var p = d.Slice(i * bytesPerSample, bytesPerSample);
            // Integer samples are divided by half their range, giving -1 up to just under 1. 8-bit
            // data is unsigned with silence at 128. For 24 bits, the shift up and back copies the
            // sign bit: FF FF FF becomes -1, not 16777215. Floats pass through unscaled and may
            // exceed 1.
            samples[i] = format == FormatFloat
                ? BinaryPrimitives.ReadSingleLittleEndian(p)
                : bits switch
                {
                    8 => (p[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(p) / 32768f,
                    24 => ((p[0] | (p[1] << 8) | (p[2] << 16)) << 8 >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(p) / 2147483648f,
                };
        }
        return new AudioClip(name, samples, channels, rate);
    }
}
