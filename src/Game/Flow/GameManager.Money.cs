using LifeLane.Engine.Core;
using LifeLane.Game.Economy;

namespace LifeLane.Game.Flow;

/// <summary>The money operations every Part calls: coins, expenses and passive income.</summary>
public sealed partial class GameManager
{
    // The three counters stop at the ends of their range rather than wrap round to the other sign.
    public void GetCoin(int value)
    {
        coinScore = CounterMath.Add(coinScore, value, "The money score");
        totalCoinScoreText?.SetNumber(coinScore);
    }

    public void GetExpensesCoin(int expensesValue)
    {
        totalExpenses = CounterMath.Add(totalExpenses, expensesValue, "The monthly expenses");
        totalExpensesText?.SetNumber(totalExpenses);
    }

    public void GetPassiveIncomeCoin(int passiveIncomeValue)
    {
        passiveIncomeScore = CounterMath.Add(passiveIncomeScore, passiveIncomeValue, "The passive income");
        passiveIncomeText?.SetNumber(passiveIncomeScore);
    }

    public void CoinScore(int finish) => coinScore = finish;

    public void ShakeBell(GameObject? bellObject) => bellObject?.GetComponent<Bell>()?.ShakeMe();
}
