/*
 * Exercises FontLookupCache in a temporary folder: Write stores a font path under a pattern, and
 * Read must give that path back or null. xUnit builds a new instance per case, so a case starts
 * with its own folder and font file and cannot see another's cache. The theory spoils the cache or
 * the font after a good write, expects null, then writes again to see whether the answer comes
 * back.
 */
using System;
using System.IO;
using LifeLane.Engine.Raylib.Ui;
using Xunit;

namespace LifeLane.Tests;

/// <summary>fontconfig's answer kept between starts: used while it holds, asked afresh whenever it does not.</summary>
public sealed class FontLookupCacheTests : IDisposable
{
    private const string Pattern = "DejaVu Sans:lang=ru";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lifelane-fontcache-" + Guid.NewGuid().ToString("N"));
    private readonly string _font;

    public FontLookupCacheTests()
    {
        Directory.CreateDirectory(_dir);
        _font = Path.Combine(_dir, "some.ttf");
        // A hundred zero bytes are no real font, so the tests pass only as long as the cache does
        // not parse the file.
        File.WriteAllBytes(_font, new byte[100]);
    }

    public void Dispose() => Directory.Delete(_dir, true);

    private string CacheFile => Path.Combine(_dir, FontLookupCache.FileName);

    [Fact]
    public void AnAnswerWrittenIsReadBackForItsPatternOnly()
    {
        FontLookupCache.Write(_dir, Pattern, _font);
        Assert.Equal(_font, FontLookupCache.Read(_dir, Pattern));
        Assert.Null(FontLookupCache.Read(_dir, "Other Sans"));
    }

    public enum Change
    {
        NoCache,
        FontRemoved,
        FontRewritten,
        Garbage,
        Truncated,
        NotNumbers,
        CacheIsAFolder,
    }

    [Theory]
    [InlineData(Change.NoCache)]
    [InlineData(Change.FontRemoved)]
    [InlineData(Change.FontRewritten)]
    [InlineData(Change.Garbage)]
    [InlineData(Change.Truncated)]
    [InlineData(Change.NotNumbers)]
    [InlineData(Change.CacheIsAFolder)]
    public void AnAnswerThatNoLongerHoldsIsIgnored(Change change)
    {
        FontLookupCache.Write(_dir, Pattern, _font);
        string[] lines = File.ReadAllLines(CacheFile);
        switch (change)
        {
            case Change.NoCache:
                File.Delete(CacheFile);
                break;
            case Change.FontRemoved:
                File.Delete(_font);
                break;
            case Change.FontRewritten:
                // One byte longer than before, so the change shows in the length even if the
                // file's time stamp happens to come out the same.
                File.WriteAllBytes(_font, new byte[101]);
                break;
            case Change.Garbage:
                File.WriteAllBytes(CacheFile, new byte[] { 0, 255, 10, 13, 7 });
                break;
            case Change.Truncated:
                File.WriteAllLines(CacheFile, lines[..3]);
                break;
            case Change.NotNumbers:
                // The fourth line has to hold a number; -5 parses as an integer but is negative,
                // and Read must turn it down too.
                lines[3] = "-5";
                File.WriteAllLines(CacheFile, lines);
                break;
            case Change.CacheIsAFolder:
                File.Delete(CacheFile);
                Directory.CreateDirectory(CacheFile);
                break;
        }
        Assert.Null(FontLookupCache.Read(_dir, Pattern));
        // The next lookup's answer replaces what was there (a folder in the way only costs the cache).
        FontLookupCache.Write(_dir, Pattern, _font);
        // With the font gone there is nothing valid to remember, and a folder cannot be
        // overwritten as a file, so both still read null; Write must not throw in either case.
        Assert.Equal(change is Change.FontRemoved or Change.CacheIsAFolder ? null : _font, FontLookupCache.Read(_dir, Pattern));
    }
}
