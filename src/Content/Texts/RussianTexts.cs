/*
 * Supplies the Russian words behind Language.Russian, which picks noun forms through
 * PluralRules.Russian.
 */
using System.Collections.Generic;

namespace LifeLane.Content.Texts;

/// <summary>The Russian edition's words, written as a Russian player would say them; the keys of <see cref="EnglishTexts"/>.</summary>
internal static class RussianTexts
{
    /// <summary>
    /// A key added here needs its twin in EnglishTexts: a lookup does not fall back to the other
    /// edition, it returns the key.
    /// </summary>
    public static readonly Dictionary<string, string> Texts = new()
    {
        ["start"] = "Бежим!",
        ["startHint"] = "Свайпы или стрелки: влево и вправо — смена полосы, вверх — прыжок, вниз — подкат.",
        ["money"] = "Деньги",
        ["expenses"] = "Расходы в месяц",
        ["passive"] = "Доход в месяц",
        ["hiscore"] = "Рекорд",
        ["demoClick"] = "Нажми меня",
        ["demoVolume"] = "Громкость звуков",
        ["demoQuality"] = "Качество графики",
        ["demoReward"] = "Смотреть видео: +3000",
        ["demoPanel"] = "Панель",
        ["demoPanelBody"] = "Esc прячет и показывает эту панель. Текст переносится по словам и держит выравнивание.",
    };

    /// <summary>
    /// The forms go in the order one, few, many: 21 takes "день", 22 "дня", and 11 "дней", because
    /// 11 to 14 are tested first.
    /// </summary>
    public static readonly Dictionary<string, NounForms> Nouns = new()
    {
        ["day"] = new("день", "дня", "дней"),
        ["coin"] = new("монета", "монеты", "монет"),
    };
}
