using LifeLane.Engine.Services;

namespace LifeLane.Game.Economy;

/// <summary>
/// Sums for the 32-bit money and heart counters. A sum that would run past a counter's range stops at
/// its end instead of wrapping round to the other sign: a millionaire does not wake up in debt.
/// </summary>
public static class CounterMath
{
    /// <summary>counter + amount, held within the 32-bit range; a capped sum is logged under the counter's name.</summary>
    public static int Add(int counter, int amount, string counterName)
    {
        long sum = (long)counter + amount;
        if (sum > int.MaxValue) return Capped(int.MaxValue, counterName);
        if (sum < int.MinValue) return Capped(int.MinValue, counterName);
        return (int)sum;
    }

    /// <summary>The amount with its sign turned; the lowest value has no opposite and turns into the highest.</summary>
    public static int Negate(int amount) => amount == int.MinValue ? int.MaxValue : -amount;

    /// <summary>a × b, held within the 32-bit range.</summary>
    public static int Multiply(int a, int b)
    {
        long product = (long)a * b;
        return product > int.MaxValue ? int.MaxValue : product < int.MinValue ? int.MinValue : (int)product;
    }

    private static int Capped(int bound, string counterName)
    {
        Log.Warning(counterName + " reached the end of its range and stays at " + bound.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
        return bound;
    }
}
