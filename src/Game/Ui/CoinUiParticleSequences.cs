namespace LifeLane.Game.Ui;

/// <summary>The HUD effect sequences that others start by name on <see cref="CoinUiParticle"/>.</summary>
public static class CoinUiParticleSequences
{
    public const string CoinUiGreenIncome = "CoinUiGreenIncome";
    public const string CoinUiRedIncome = "CoinUiRedIncome";
    public const string CoinUiGreenPassiveIncome = "CoinUiGreenPassiveIncome";
    public const string CoinUiRedExpenses = "CoinUiRedExpenses";
    public const string DivorceParticle = "DivorceParticle";
}
