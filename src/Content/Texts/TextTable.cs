using System.Collections.Generic;

namespace LifeLane.Content.Texts;

/// <summary>
/// Everything the scenes write for the player, by key, in one table per edition. Both tables have
/// the same keys (a test checks it); the Russian one is written as a Russian player would say it.
/// </summary>
public static class TextTable
{
    private static readonly Dictionary<string, string> s_english = new()
    {
        ["start"] = "Run!",
        ["startHint"] = "Swipe or use the arrow keys: left and right change lane, up jumps, down slides.",
        ["money"] = "Money",
        ["expenses"] = "Bills a month",
        ["passive"] = "Income a month",
        ["hiscore"] = "Best",
    };

    private static readonly Dictionary<string, string> s_russian = new()
    {
        ["start"] = "Бежим!",
        ["startHint"] = "Свайпы или стрелки: влево и вправо — смена полосы, вверх — прыжок, вниз — подкат.",
        ["money"] = "Деньги",
        ["expenses"] = "Расходы в месяц",
        ["passive"] = "Доход в месяц",
        ["hiscore"] = "Рекорд",
    };

    public static IReadOnlyDictionary<string, string> English => s_english;

    public static IReadOnlyDictionary<string, string> Russian => s_russian;

    /// <summary>The text of <paramref name="key"/> in the edition; the key itself when a table lacks it.</summary>
    public static string Get(string key, bool russian)
        => (russian ? s_russian : s_english).TryGetValue(key, out var t) ? t : key;
}
