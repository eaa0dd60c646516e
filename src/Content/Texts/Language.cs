using System;
using System.Collections.Generic;
using System.Globalization;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Services;

namespace LifeLane.Content.Texts;

/// <summary>
/// An edition of the game: its code, the game scene that carries it, its texts and its counted nouns.
/// A key the edition lacks reads as the key itself, so the screen shows something, and is kept in
/// <see cref="MissingKeys"/> for the scene check to find.
/// </summary>
public sealed class Language
{
    public static readonly Language English = new("en", GameScenes.Game, EnglishTexts.Texts, EnglishTexts.Nouns, PluralRules.English);
    public static readonly Language Russian = new("ru", GameScenes.Game2, RussianTexts.Texts, RussianTexts.Nouns, PluralRules.Russian);

    private static readonly Language[] s_all = { English, Russian };

    private readonly IReadOnlyDictionary<string, string> _texts;
    private readonly IReadOnlyDictionary<string, NounForms> _nouns;
    private readonly Func<int, PluralForm> _plural;
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public Language(string code, string sceneName, IReadOnlyDictionary<string, string> texts, IReadOnlyDictionary<string, NounForms> nouns, Func<int, PluralForm> plural)
    {
        Code = code;
        SceneName = sceneName;
        _texts = texts;
        _nouns = nouns;
        _plural = plural;
    }

    /// <summary>The editions in build order: the first is the default.</summary>
    public static IReadOnlyList<Language> All => s_all;

    /// <summary>"en" or "ru", as the command line and the stored settings spell it.</summary>
    public string Code { get; }

    /// <summary>The edition's game scene in the build list.</summary>
    public string SceneName { get; }

    public IReadOnlyDictionary<string, string> Texts => _texts;

    public IReadOnlyDictionary<string, NounForms> Nouns => _nouns;

    /// <summary>Keys asked for that this edition does not have, in no particular order.</summary>
    public IReadOnlyCollection<string> MissingKeys
    {
        get
        {
            lock (_missing) return new List<string>(_missing);
        }
    }

    /// <summary>The edition with this code, in any letter case; null for a code no edition has.</summary>
    public static Language? FromCode(string? code)
    {
        foreach (var l in s_all)
        {
            if (string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase)) return l;
        }
        return null;
    }

    /// <summary>The edition's text of <paramref name="key"/>.</summary>
    public string Text(string key)
    {
        if (_texts.TryGetValue(key, out var t)) return t;
        Missing(key);
        return key;
    }

    /// <summary>The edition's text of <paramref name="key"/> with <paramref name="arg"/> in its "{0}" (a counted noun, an amount).</summary>
    public string Text(string key, string arg) => Text(key).Replace("{0}", arg, StringComparison.Ordinal);

    /// <summary>The edition a language button switches to.</summary>
    public Language Other
    {
        get
        {
            int i = Array.IndexOf(s_all, this);
            return s_all[(i + 1) % s_all.Length];
        }
    }

    public PluralForm FormFor(int count) => _plural(count);

    /// <summary>The form of <paramref name="noun"/> that follows <paramref name="count"/>: "дня" for 2, "дней" for 5.</summary>
    public string Noun(int count, string noun)
    {
        if (_nouns.TryGetValue(noun, out var forms)) return forms[_plural(count)];
        Missing(noun);
        return noun;
    }

    /// <summary>A number with its noun: "1 день", "22 монеты", "5 days".</summary>
    public string Count(int count, string noun) => count.ToString(CultureInfo.InvariantCulture) + " " + Noun(count, noun);

    private void Missing(string key)
    {
        bool first;
        lock (_missing) first = _missing.Add(key);
        if (first) Log.Warning("The " + Code + " edition has no text '" + key + "'; showing the key.");
    }

    public override string ToString() => Code;
}
