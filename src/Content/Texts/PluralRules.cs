namespace LifeLane.Content.Texts;

/// <summary>How each edition picks a noun's form for a number. A negative count reads as its absolute value.</summary>
public static class PluralRules
{
    public static PluralForm English(int n) => Magnitude(n) == 1 ? PluralForm.One : PluralForm.Many;

    /// <summary>1, 21, 101 take the singular; 2–4, 22–24 the few form; 0, 5–20 and every 11–14 the many form.</summary>
    public static PluralForm Russian(int n)
    {
        long a = Magnitude(n);
        long lastTwo = a % 100;
        long last = a % 10;
        if (lastTwo is >= 11 and <= 14) return PluralForm.Many;
        if (last == 1) return PluralForm.One;
        if (last is >= 2 and <= 4) return PluralForm.Few;
        return PluralForm.Many;
    }

    // Widened first: the absolute value of int.MinValue does not fit an int.
    private static long Magnitude(int n) => n < 0 ? -(long)n : n;
}
