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

    public static CoinUiParticle? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Start() => Instance = this;

    public IEnumerator<Wait> CoinUiGreenIncome() => Flash(coinUiGreenParticle, 0.4f);

    public IEnumerator<Wait> CoinUiRedIncome() => Flash(coinUIRedIncomeParticle, 0.4f);

    public IEnumerator<Wait> CoinUiGreenPassiveIncome() => Flash(passiveCoinUiGreenParticle, 0.4f);

    public IEnumerator<Wait> CoinUiRedExpenses() => Flash(coinUIRedExpensesParticle, 2f);

    public IEnumerator<Wait> DivorceParticle() => Flash(divorceParticle, 2f);

    private static IEnumerator<Wait> Flash(GameObject? effect, float seconds)
    {
        effect?.SetActive(true);
        yield return Wait.Seconds(seconds);
        effect?.SetActive(false);
    }
}
