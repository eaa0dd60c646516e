/*
 * Pins down which links SystemOpener.IsSafeLink accepts, by scheme, characters and length, and
 * that RecordingPlatform turns down a link of a refused scheme.
 */
using LifeLane.Engine.Services;
using Xunit;

namespace LifeLane.Engine.Tests.Services;

public sealed class SystemOpenerTests
{
    /// <summary>
    /// The scheme counts in any letter case, and a control character refuses a link even when its
    /// scheme is accepted; a space, &amp; or ; in the query does not.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org/?a=1&b=2;rm -rf", true)]
    [InlineData("mailto:team@example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("-h", false)]
    [InlineData("--help", false)]
    [InlineData("-https://example.org", false)]
    [InlineData("https://example.org/\nsecond", false)]
    [InlineData("https://example.org/\0", false)]
    [InlineData("https://example.org/\u001b[2J", false)]
    [InlineData("example.org", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    public void OnlyWebAndMailLinksAreSafe(string? url, bool safe)
    {
        Assert.Equal(safe, SystemOpener.IsSafeLink(url));
    }

    [Fact]
    public void AVeryLongLinkIsRefused()
    {
        // 5020 characters with an accepted scheme and plain letters, so only the length can refuse
        // it.
        Assert.False(SystemOpener.IsSafeLink("https://example.org/" + new string('a', 5000)));
    }

    [Fact]
    public void TheHeadlessPlatformRecordsOnlySafeLinks()
    {
        var platform = new RecordingPlatform();
        Assert.True(platform.OpenUrl("https://example.org"));
        // A refused link returns false and leaves no trace in OpenedUrls.
        Assert.False(platform.OpenUrl("file:///etc/passwd"));
        Assert.Equal(new[] { "https://example.org" }, platform.OpenedUrls);
    }
}
