using LifeLane.Game.Flow;
using LifeLane.Game.Ui;

namespace LifeLane.Game.Economy;

/// <summary>What the street's pickups and people do to the money, and the HUD's red flashes that show it.</summary>
public static class StreetMoney
{
    public static void Charge(int value, int expensesValue)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.GetCoin(value);
        gm.GetExpensesCoin(expensesValue);
    }

    /// <summary>The money flash, then the expenses flash.</summary>
    public static void FlashRed()
    {
        var effects = CoinUiParticle.Instance;
        effects?.StartSequence(CoinUiParticleSequences.CoinUiRedIncome);
        effects?.StartSequence(CoinUiParticleSequences.CoinUiRedExpenses);
    }
}
