/*
 * Feeds deliberately broken copies of a real font to FontFileCheck and expects a fitting reason
 * for each. Damaged makes the copy: some cases replace or cut the whole file, the others look up a
 * table through Record and change a few bytes of its directory entry or content.
 * FontFileCheck.Problem judges bytes in memory and ProblemWithFile judges a path; both return null
 * for a usable font.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using LifeLane.Engine.Raylib.Ui;
using Xunit;

namespace LifeLane.Tests;

/// <summary>A damaged font must be turned away before the native loader reads past its end.</summary>
public sealed class FontFileCheckTests
{
    /// <summary>
    /// The tests read this installed font, so they fail with a file error on a machine that lacks
    /// it.
    /// </summary>
    private const string GoodFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public enum Damage
    {
        TruncatedToEightBytes,
        TruncatedInTheDirectory,
        TruncatedHalfway,
        Zeroed,
        RandomBytes,
        WrongHeadMagic,
        TablePastTheEnd,
        TableLengthPastTheEnd,
        NoTables,
        ThousandsOfTables,
        CmapMissing,
        LocaOutsideGlyf,
        HeadTooShort,
    }

    /// <summary>
    /// Several kinds of damage share a reason because they trip the same rule: a cut file, a moved
    /// table and an overlong table all end up pointing past the end.
    /// </summary>
    [Theory]
    [InlineData(Damage.TruncatedToEightBytes, "too short")]
    [InlineData(Damage.TruncatedInTheDirectory, "table directory runs past the end")]
    [InlineData(Damage.TruncatedHalfway, "points past the end of the file")]
    [InlineData(Damage.Zeroed, "not a TrueType or OpenType file")]
    [InlineData(Damage.RandomBytes, "not a TrueType or OpenType file")]
    [InlineData(Damage.WrongHeadMagic, "wrong magic number")]
    [InlineData(Damage.TablePastTheEnd, "points past the end of the file")]
    [InlineData(Damage.TableLengthPastTheEnd, "points past the end of the file")]
    [InlineData(Damage.NoTables, "implausible table count 0")]
    [InlineData(Damage.ThousandsOfTables, "implausible table count")]
    [InlineData(Damage.CmapMissing, "table 'cmap' is missing")]
    [InlineData(Damage.LocaOutsideGlyf, "table 'loca' points outside table 'glyf'")]
    [InlineData(Damage.HeadTooShort, "table 'head' is too short")]
    public void DamagedFontsAreRefusedWithTheReason(Damage damage, string reason)
    {
        // The font is read anew for every row, since most of the damage is written straight into
        // the array.
        var bytes = Damaged(File.ReadAllBytes(GoodFont), damage);
        string? problem = FontFileCheck.Problem(bytes);
        Assert.NotNull(problem);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSystemFontPasses()
    {
        Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(GoodFont)));
        Assert.Null(FontFileCheck.ProblemWithFile(GoodFont));
    }

    [Fact]
    public void AMissingFileOrAFolderIsNamed()
    {
        Assert.Equal("not found", FontFileCheck.ProblemWithFile(Path.Combine(Path.GetTempPath(), "no-such-font-" + Guid.NewGuid().ToString("N") + ".ttf")));
        // An existing folder gets the same answer as a missing file, so callers need no separate
        // case for it.
        Assert.Equal("not found", FontFileCheck.ProblemWithFile(Path.GetTempPath()));
    }

    private static byte[] Damaged(byte[] font, Damage damage)
    {
        // These cases return at once. They either leave no directory to search or change only the
        // table count, so the record lookup below must not run for them.
        switch (damage)
        {
            case Damage.TruncatedToEightBytes: return font[..8];
            // 40 bytes hold the 12-byte header, one 16-byte record and part of a second, so the
            // header still promises more records than there are.
            case Damage.TruncatedInTheDirectory: return font[..40];
            // The directory at the front survives, but tables stored in the second half now lie
            // beyond the end.
            case Damage.TruncatedHalfway: return font[..(font.Length / 2)];
            case Damage.Zeroed: return new byte[font.Length];
            case Damage.RandomBytes:
                var random = new byte[font.Length];
                // The fixed seed gives the same bytes on each run, so the expected reason cannot
                // change by chance.
                new Random(7).NextBytes(random);
                return random;
            case Damage.NoTables:
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 0);
                return font;
            case Damage.ThousandsOfTables:
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 5000);
                return font;
        }
        // Cases other than the cmap and loca ones work on the head table. A record holds the tag
        // at byte 0, the table's offset at byte 8 and its length at byte 12, all big-endian.
        int record = Record(font, damage == Damage.CmapMissing ? "cmap" : damage == Damage.LocaOutsideGlyf ? "loca" : "head");
        int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        switch (damage)
        {
            case Damage.WrongHeadMagic:
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(offset + 12), 0xDEADBEEF);
                break;
            case Damage.TablePastTheEnd:
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 8), (uint)font.Length + 100);
                break;
            case Damage.TableLengthPastTheEnd:
                // The offset stays as it was. As the table starts after the directory, a length
                // equal to the whole file must run past the end.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 12), (uint)font.Length);
                break;
            case Damage.CmapMissing:
                // The tag becomes xmap, so the table count and the other records stay valid and
                // only the lookup of cmap fails.
                font[record] = (byte)'x';
                break;
            case Damage.LocaOutsideGlyf:
                // The second glyph's start far beyond the glyph table (loca holds 32-bit or 16-bit entries).
                font[offset + 2] = 0xFF;
                // Bytes 2 and 3 are the second entry when entries are 16-bit; bytes 4 and 5 are
                // its high half when they are 32-bit. Setting all four spoils the entry without
                // first finding out which format the font uses.
                font[offset + 3] = 0xFF;
                font[offset + 4] = 0xFF;
                font[offset + 5] = 0xFF;
                break;
            case Damage.HeadTooShort:
                // Only the recorded length shrinks, to 20 bytes where a head table has 54; the
                // table's content is untouched.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 12), 20);
                break;
        }
        return font;
    }

    /// <summary>
    /// Returns the position of the table's directory record, not of the table itself. The count is
    /// read at byte 4 and records follow the 12-byte header, 16 bytes apart, so the third starts at
    /// 12 + 2 * 16 = 44. An absent tag throws, which fails the test at its setup.
    /// </summary>
    private static int Record(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + i * 16;
            if (font[rec] == tag[0] && font[rec + 1] == tag[1] && font[rec + 2] == tag[2] && font[rec + 3] == tag[3]) return rec;
        }
        throw new InvalidOperationException("no table " + tag);
    }
}
