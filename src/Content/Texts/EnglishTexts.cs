/*
 * Supplies the English words that Language.English hands out through its Text, Noun and Count
 * lookups.
 */
using System.Collections.Generic;

namespace LifeLane.Content.Texts;

/// <summary>The English edition's words, by key. <see cref="RussianTexts"/> has the same keys.</summary>
internal static class EnglishTexts
{
    /// <summary>
    /// A repeated key in this form of initializer overwrites the earlier entry without an error.
    /// </summary>
    public static readonly Dictionary<string, string> Texts = new()
    {
        ["start"] = "Run!",
        ["startHint"] = "Swipe or use the arrow keys: left and right change lane, up jumps, down slides.",
        ["money"] = "Money",
        ["expenses"] = "Bills a month",
        ["passive"] = "Income a month",
        ["hiscore"] = "Best",
        ["demoClick"] = "Click me",
        ["demoVolume"] = "Sound volume",
        ["demoQuality"] = "Graphics quality",
        ["demoReward"] = "Watch a video: +3000",
        ["demoPanel"] = "Panel",
        ["demoPanelBody"] = "Esc hides and shows this panel. Long text wraps at word boundaries and keeps its alignment.",
    };

    /// <summary>
    /// Two stores the plural as both Few and Many; the English rule picks Many for all counts but 1
    /// and -1, so zero reads "0 days".
    /// </summary>
    public static readonly Dictionary<string, NounForms> Nouns = new()
    {
        ["day"] = NounForms.Two("day", "days"),
        ["coin"] = NounForms.Two("coin", "coins"),
    };
}
