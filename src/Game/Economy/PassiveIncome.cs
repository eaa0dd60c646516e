using LifeLane.Engine.Core;
using LifeLane.Game.Flow;

namespace LifeLane.Game.Economy;

/// <summary>
/// The six businesses for sale on the business panel. A purchase pays the price (a negative amount)
/// and adds the business's monthly income; nothing stops the player buying on credit or twice.
/// </summary>
public sealed class PassiveIncome : Behaviour
{
    private static InstanceSlot<PassiveIncome> s_instance;

    public int businesPrice_1;
    public int businesPrice_2;
    public int businesPrice_3;
    public int businesPrice_4;
    public int businesPrice_5;
    public int businesPrice_6;
    public int passiveIncomeValue_1;
    public int passiveIncomeValue_2;
    public int passiveIncomeValue_3;
    public int passiveIncomeValue_4;
    public int passiveIncomeValue_5;
    public int passiveIncomeValue_6;

    public static PassiveIncome? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Start() => Instance = this;

    public void PassiveIncome_1() => Buy(businesPrice_1, passiveIncomeValue_1);

    public void PassiveIncome_2() => Buy(businesPrice_2, passiveIncomeValue_2);

    public void PassiveIncome_3() => Buy(businesPrice_3, passiveIncomeValue_3);

    public void PassiveIncome_4() => Buy(businesPrice_4, passiveIncomeValue_4);

    public void PassiveIncome_5() => Buy(businesPrice_5, passiveIncomeValue_5);

    public void PassiveIncome_6() => Buy(businesPrice_6, passiveIncomeValue_6);

    private static void Buy(int price, int income)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.GetCoin(price);
        gm.GetPassiveIncomeCoin(income);
    }
}
