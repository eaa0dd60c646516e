/*
 * Checks that the English and Russian text tables hold the same keys, that Cyrillic letters appear
 * in each Russian text and in no English one, and that an unknown key comes back unchanged.
 */
using System.Linq;
using LifeLane.Content.Texts;
using Xunit;

namespace LifeLane.Game.Tests.Texts;

public sealed class TextTableTests
{
    [Fact]
    public void BothEditionsSayTheSameThings()
    {
        // Both key sets are sorted first, so the order of entries does not matter.
        Assert.Equal(TextTable.English.Keys.OrderBy(k => k), TextTable.Russian.Keys.OrderBy(k => k));
        Assert.All(TextTable.Russian.Values, t => Assert.Contains(t, c => c >= '\u0400' && c <= '\u04FF'));
        Assert.All(TextTable.English.Values, t => Assert.DoesNotContain(t, c => c >= '\u0400' && c <= '\u04FF'));
    }

    [Fact]
    public void AMissingKeyReadsAsItself() => Assert.Equal("no-such-text", TextTable.Get("no-such-text", true));
}
