/*
 * Vets a font's bytes by walking them in the order they depend on each other: header, table
 * directory, then the contents of the tables. Each check returns a short reason as text, or null
 * to let the next one run, so the first problem found is the one reported. The directory pass
 * records where the required tables lie, and the later checks slice the data by those positions
 * without testing them again. Numbers are read big-endian through two helpers that give 0 past the
 * end instead of throwing.
 */
using System;
using System.Buffers.Binary;
using System.IO;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>
/// Reads a font file's table directory before the native loader sees it: the loader trusts every
/// offset in the file, so a truncated or damaged font crashes the process instead of failing.
/// </summary>
internal static class FontFileCheck
{
    /// <summary>Larger than any font we would ship or find; the loader reads the whole file into memory.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    private const uint HeadMagic = 0x5F0F3CF5;
    private const int MaxTables = 256;

    /// <summary>Why the file cannot be loaded safely, or null when it looks sound.</summary>
    public static string? ProblemWithFile(string path)
    {
        byte[] data;
        try
        {
            // The size is tested before the read, so an oversized file is refused without being
            // loaded into memory.
            var info = new FileInfo(path);
            if (!info.Exists) return "not found";
            if (info.Length > MaxBytes) return "too large (" + info.Length + " bytes)";
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be read (" + e.Message + ")";
        }
        return Problem(data);
    }

    /// <summary>Why these bytes are not a font the loader can read safely, or null.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "too short to be a font (" + data.Length + " bytes)";
        int start = 0;
        uint tag = U32(data, 0);
        if (tag == Tag("ttcf"))
        {
            // A collection: the loader takes its first font.
            if (data.Length < 16 || U32(data, 8) == 0) return "font collection without fonts";
            uint first = U32(data, 12);
            // Leaves room for the 12-byte header at the chosen font, and keeps the value small
            // enough for the cast to int.
            if (first > data.Length - 12) return "font collection points past the end of the file";
            start = (int)first;
            tag = U32(data, start);
        }
        if (tag != 0x00010000 && tag != Tag("true") && tag != Tag("OTTO")) return "not a TrueType or OpenType file";

        int numTables = U16(data, start + 4);
        if (numTables == 0 || numTables > MaxTables) return "implausible table count " + numTables;
        // The long arithmetic cannot overflow. With start 0 and 10 tables, the file needs at least
        // 12 + 160 = 172 bytes.
        if (start + 12L + numTables * 16L > data.Length) return "table directory runs past the end of the file";

        // One slot for each entry of Required, in the same order. An offset of -1 means the table
        // was not seen; if a tag is repeated, its last record wins.
        Span<int> offsets = stackalloc int[7];
        Span<int> lengths = stackalloc int[7];
        offsets.Fill(-1);
        for (int i = 0; i < numTables; i++)
        {
            int rec = start + 12 + i * 16;
            uint t = U32(data, rec);
            uint offset = U32(data, rec + 8);
            uint length = U32(data, rec + 12);
            // Applies to tables without a slot too. Passing it means offset and length both fit in
            // an int, which the casts below need.
            if (offset > data.Length || length > data.Length - offset)
                return "table '" + TagText(t) + "' points past the end of the file";
            int slot = Slot(t);
            if (slot >= 0)
            {
                offsets[slot] = (int)offset;
                lengths[slot] = (int)length;
            }
        }
        bool cff = tag == Tag("OTTO");
        for (int s = 0; s < Required.Length; s++)
        {
            // Outlines in CFF come without loca and glyf.
            if (cff && (Required[s] == "loca" || Required[s] == "glyf")) continue;
            if (offsets[s] < 0) return "table '" + Required[s] + "' is missing";
        }
        // CheckHead must run first: it supplies the locFormat by which CheckMetrics reads loca.
        return CheckHead(data.Slice(offsets[HeadSlot], lengths[HeadSlot]), out int locFormat)
            ?? CheckCmap(data.Slice(offsets[CmapSlot], lengths[CmapSlot]))
            ?? CheckMetrics(data, offsets, lengths, cff, locFormat);
    }

    /// <summary>
    /// The slot constants below are indices into this array, and the two stack buffers in Problem
    /// have its length, so all of them change together.
    /// </summary>
    private static readonly string[] Required = { "cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp" };
    private const int CmapSlot = 0, HeadSlot = 1, HheaSlot = 2, HmtxSlot = 3, LocaSlot = 4, GlyfSlot = 5, MaxpSlot = 6;

    private static string? CheckHead(ReadOnlySpan<byte> head, out int locFormat)
    {
        locFormat = 0;
        if (head.Length < 54) return "table 'head' is too short";
        if (U32(head, 12) != HeadMagic) return "table 'head' has the wrong magic number";
        locFormat = U16(head, 50);
        return locFormat > 1 ? "table 'head' has an unknown glyph index format " + locFormat : null;
    }

    private static string? CheckCmap(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "table 'cmap' is too short";
        int count = U16(cmap, 2);
        // Four bytes of header, then 8 for each encoding record.
        if (count == 0 || 4 + count * 8 > cmap.Length) return "table 'cmap' has a broken encoding list";
        for (int i = 0; i < count; i++)
        {
            uint sub = U32(cmap, 4 + i * 8 + 4);
            if (sub > cmap.Length - 4) return "table 'cmap' points past its end";
            int format = U16(cmap, (int)sub);
            // The width and place of the length field depend on the format. A subtable cut off
            // before that field reads as length 0 and fails the test below: format 12 starting 4
            // bytes before the end is one such case.
            long length = format switch
            {
                < 8 => U16(cmap, (int)sub + 2),
                14 => U32(cmap, (int)sub + 2),
                _ => U32(cmap, (int)sub + 4),
            };
            if (length < 4 || sub + length > cmap.Length) return "table 'cmap' has a subtable past its end";
        }
        return null;
    }

    private static string? CheckMetrics(ReadOnlySpan<byte> data, ReadOnlySpan<int> offsets, ReadOnlySpan<int> lengths, bool cff, int locFormat)
    {
        var maxp = data.Slice(offsets[MaxpSlot], lengths[MaxpSlot]);
        if (maxp.Length < 6) return "table 'maxp' is too short";
        int glyphs = U16(maxp, 4);
        if (glyphs == 0) return "the font has no glyphs";

        var hhea = data.Slice(offsets[HheaSlot], lengths[HheaSlot]);
        if (hhea.Length < 36) return "table 'hhea' is too short";
        int metrics = U16(hhea, 34);
        if (metrics == 0 || metrics > glyphs) return "table 'hhea' has an implausible metric count " + metrics;
        // The first entries take 4 bytes each and the remaining glyphs 2. For 100 glyphs with 90
        // metrics that is 360 + 20 = 380 bytes.
        if (lengths[HmtxSlot] < metrics * 4L + (glyphs - metrics) * 2L) return "table 'hmtx' is too short for " + glyphs + " glyphs";
        // Must come before the slices below, since a CFF font may have left the loca and glyf
        // offsets at -1.
        if (cff) return null;

        var loca = data.Slice(offsets[LocaSlot], lengths[LocaSlot]);
        int entry = locFormat == 0 ? 2 : 4;
        // One entry more than there are glyphs, because each glyph ends where the next begins.
        if (loca.Length < (glyphs + 1L) * entry) return "table 'loca' is too short for " + glyphs + " glyphs";
        long glyf = lengths[GlyfSlot];
        long previous = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            // The short format stores half the offset, so a stored 300 means byte 600. Offsets may
            // repeat (an empty glyph) but not go backwards or beyond glyf.
            long at = locFormat == 0 ? U16(loca, g * 2) * 2L : U32(loca, g * 4);
            if (at < previous || at > glyf) return "table 'loca' points outside table 'glyf'";
            previous = at;
        }
        return null;
    }

    private static int Slot(uint tag)
    {
        for (int s = 0; s < Required.Length; s++)
        {
            if (Tag(Required[s]) == tag) return s;
        }
        return -1;
    }

    /// <summary>
    /// Packs four characters in file order, so "head" becomes 0x68656164 and compares directly with
    /// a U32 read. The string needs at least four characters.
    /// </summary>
    private static uint Tag(string s) => (uint)s[0] << 24 | (uint)s[1] << 16 | (uint)s[2] << 8 | s[3];

    /// <summary>
    /// The tag comes from the file, so bytes outside printable ASCII become '?' before they reach a
    /// message.
    /// </summary>
    private static string TagText(uint t)
    {
        Span<char> c = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            char ch = (char)((t >> (24 - i * 8)) & 0xFF);
            c[i] = ch is >= ' ' and <= '~' ? ch : '?';
        }
        return new string(c);
    }

    /// <summary>
    /// Zero stands for both a real zero and a read out of range, so callers must reject zero
    /// wherever the difference matters.
    /// </summary>
    private static uint U32(ReadOnlySpan<byte> d, int at) => at >= 0 && at + 4 <= d.Length ? BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at)) : 0;

    private static int U16(ReadOnlySpan<byte> d, int at) => at >= 0 && at + 2 <= d.Length ? BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at)) : 0;
}
