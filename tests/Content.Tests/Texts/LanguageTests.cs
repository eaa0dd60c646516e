/*
 * Compares the English and Russian editions with each other, then checks the lookups built on
 * them: by code, by text key and by number. Most tests read the shared Language.English and
 * Language.Russian. The missing-key test builds an edition of its own, because each miss is
 * recorded in the instance and reported through the static Log.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LifeLane.Content.Texts;
using LifeLane.Engine.Services;
using Xunit;

namespace LifeLane.Content.Tests.Texts;

public sealed class LanguageTests
{
    private static bool IsCyrillic(char c) => c >= '\u0400' && c <= '\u04FF';

    /// <summary>
    /// Flattens an edition into one sequence, its texts first and then three forms for each noun,
    /// so two texts and one noun give five strings.
    /// </summary>
    private static IEnumerable<string> Words(Language l)
        => l.Texts.Values.Concat(l.Nouns.Values.SelectMany(f => new[] { f.One, f.Few, f.Many }));

    [Fact]
    public void BothEditionsSayTheSameThings()
    {
        // Both key sets are sorted because Assert.Equal compares sequences in order, and a
        // dictionary promises no order. A key added to one edition only fails here.
        Assert.Equal(Language.English.Texts.Keys.OrderBy(k => k, StringComparer.Ordinal), Language.Russian.Texts.Keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.Equal(Language.English.Nouns.Keys.OrderBy(k => k, StringComparer.Ordinal), Language.Russian.Nouns.Keys.OrderBy(k => k, StringComparer.Ordinal));
        // One Cyrillic letter is enough for a Russian string, which may also hold digits or Latin
        // letters. An English string may hold none.
        Assert.All(Words(Language.Russian), t => Assert.Contains(t, IsCyrillic));
        Assert.All(Words(Language.English), t => Assert.DoesNotContain(t, IsCyrillic));
        Assert.All(Words(Language.English).Concat(Words(Language.Russian)), t => Assert.False(string.IsNullOrWhiteSpace(t)));
    }

    [Theory]
    [InlineData("en", "en", "Game")]
    [InlineData("EN", "en", "Game")]
    [InlineData("ru", "ru", "Game2")]
    [InlineData("rU", "ru", "Game2")]
    [InlineData("de", null, null)]
    [InlineData(" en", null, null)]
    [InlineData("", null, null)]
    [InlineData(null, null, null)]
    public void AnEditionIsFoundByItsCodeInAnyCase(string? code, string? expected, string? scene)
    {
        // An unknown code gives null, which the ?. below carries into both comparisons. Case is
        // ignored but spaces are not trimmed, so "EN" finds an edition and " en" does not.
        var l = Language.FromCode(code);
        Assert.Equal(expected, l?.Code);
        Assert.Equal(scene, l?.SceneName);
    }

    [Fact]
    public void AMissingKeyReadsAsItselfAndIsRecordedAndWarnedOnce()
    {
        // The noun table is left empty so that "crate" misses as a noun just as "no-such-text"
        // misses as a text.
        var l = new Language("xx", "Nowhere", new Dictionary<string, string> { ["here"] = "Here" }, new Dictionary<string, NounForms>(), PluralRules.English);
        var warnings = new List<string>();
        Action<LogLevel, string> listen = (level, m) => { if (level == LogLevel.Warning) warnings.Add(m); };
        Log.AddListener(listen);
        try
        {
            Assert.Equal("Here", l.Text("here"));
            Assert.Empty(l.MissingKeys);
            Assert.Equal("no-such-text", l.Text("no-such-text"));
            // Asked a second time on purpose: the repeat must return the key again without adding
            // a warning.
            Assert.Equal("no-such-text", l.Text("no-such-text"));
            Assert.Equal("3 crate", l.Count(3, "crate"));
        }
        finally
        {
            // The listener sits on a static log, so it has to go even when an assertion fails, or
            // it would go on collecting warnings from later tests.
            Log.RemoveListener(listen);
        }
        Assert.Equal(new[] { "crate", "no-such-text" }, l.MissingKeys.OrderBy(k => k, StringComparer.Ordinal));
        // Three lookups missed, but on two distinct keys, hence two warnings.
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'no-such-text'", StringComparison.Ordinal));
    }

    /// <summary>
    /// In Russian the last two digits decide first: 11 to 14 take the "many" form, so 111 gives
    /// "дней". Otherwise the last digit decides: 1 takes "one" (21, 101), 2 to 4 take "few" (22),
    /// the rest "many". The sign is ignored, and English uses the singular for 1 and -1 only.
    /// int.MinValue is listed because it has no positive int counterpart.
    /// </summary>
    [Theory]
    // count, Russian day, Russian coin, English day
    [InlineData(0, "дней", "монет", "days")]
    [InlineData(1, "день", "монета", "day")]
    [InlineData(2, "дня", "монеты", "days")]
    [InlineData(4, "дня", "монеты", "days")]
    [InlineData(5, "дней", "монет", "days")]
    [InlineData(11, "дней", "монет", "days")]
    [InlineData(12, "дней", "монет", "days")]
    [InlineData(14, "дней", "монет", "days")]
    [InlineData(21, "день", "монета", "days")]
    [InlineData(22, "дня", "монеты", "days")]
    [InlineData(25, "дней", "монет", "days")]
    [InlineData(101, "день", "монета", "days")]
    [InlineData(111, "дней", "монет", "days")]
    [InlineData(112, "дней", "монет", "days")]
    [InlineData(1000000, "дней", "монет", "days")]
    [InlineData(-1, "день", "монета", "day")]
    [InlineData(-22, "дня", "монеты", "days")]
    [InlineData(int.MaxValue, "дней", "монет", "days")]
    [InlineData(int.MinValue, "дней", "монет", "days")]
    public void NounsTakeTheFormTheirNumberAsks(int n, string ruDay, string ruCoin, string enDay)
    {
        Assert.Equal(ruDay, Language.Russian.Noun(n, "day"));
        Assert.Equal(ruCoin, Language.Russian.Noun(n, "coin"));
        Assert.Equal(enDay, Language.English.Noun(n, "day"));
    }

    [Theory]
    [InlineData(1, "1 день", "1 coin")]
    [InlineData(22, "22 дня", "22 coins")]
    [InlineData(-5, "-5 дней", "-5 coins")]
    [InlineData(int.MinValue, "-2147483648 дней", "-2147483648 coins")]
    public void ACountIsTheNumberInPlainDigitsAndItsNoun(int n, string ru, string en)
    {
        // The digits carry no group separators, whatever the size of the number, and the noun form
        // follows the same rules as above.
        Assert.Equal(ru, Language.Russian.Count(n, "day"));
        Assert.Equal(en, Language.English.Count(n, "coin"));
    }
}
