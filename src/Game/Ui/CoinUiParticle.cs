using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Timing;

namespace LifeLane.Game.Ui;

/// <summary>The HUD's money effects: each named sequence switches one effect on for a moment.</summary>
public sealed class CoinUiParticle : Behaviour
{
    private static InstanceSlot<CoinUiParticle> s_instance;

    public GameObject? coinUiGreenParticle;
    public GameObject? coinUIRedIncomeParticle;
    public GameObject? passiveCoinUiGreenParticle;
    public GameObject? coinUIRedExpensesParticle;
    public GameObject? divorceParticle;

    // Coins lie 2 m apart: eight 0.4 s flashes overlap only past 40 m/s, and the 2 s ones follow pickups and
    // pay days, which come further apart. Made at load, so no pickup grows a pool.
    private const int ReadyFlashes = 8;

    [NotCopied] private readonly ShowForPool _green = new(ReadyFlashes), _redIncome = new(ReadyFlashes), _greenPassive = new(ReadyFlashes), _redExpenses = new(ReadyFlashes), _divorce = new(ReadyFlashes);

    public static CoinUiParticle? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Start() => Instance = this;

    // The flashes of each effect are kept and started again: a pickup's flash makes nothing.
    public IEnumerator<Wait> CoinUiGreenIncome() => _green.Next(coinUiGreenParticle, 0.4f);

    public IEnumerator<Wait> CoinUiRedIncome() => _redIncome.Next(coinUIRedIncomeParticle, 0.4f);

    public IEnumerator<Wait> CoinUiGreenPassiveIncome() => _greenPassive.Next(passiveCoinUiGreenParticle, 0.4f);

    public IEnumerator<Wait> CoinUiRedExpenses() => _redExpenses.Next(coinUIRedExpensesParticle, 2f);

    public IEnumerator<Wait> DivorceParticle() => _divorce.Next(divorceParticle, 2f);
}
