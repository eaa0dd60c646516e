using LifeLane.Content.Ui;
using LifeLane.Engine.Core;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;

namespace LifeLane.Content.Scenes;

/// <summary>
/// The life economy on the HUD: the month bar and its bells, the businesses behind the panel's buy
/// buttons, and the hearts. The HUD's panels are already made; this gives them their components.
/// </summary>
public static class EconomySetup
{
    /// <summary>Days a second of running adds: a 45-second month.</summary>
    public const float DaysPerSecond = Balance.BalanceValues.DaysPerSecond;

    /// <summary>
    /// Sideways rattle of a bell: the jitter is a random fraction of this times the frame time, so at
    /// 60 frames a second a bell swings up to 6 pixels either way, a fifth of its width in a 1280×720 window.
    /// </summary>
    public const float BellShake = 360f;

    /// <summary>Five full hearts at the start.</summary>
    public const int StartPoints = 10;

    public static void Wire(Hud hud, GameManager gm)
    {
        var bar = hud.timerBar.panel.gameObject.AddComponent<TimerBar>();
        bar.LoadingBar = hud.timerBar.fill.transform;
        bar.TextIndicator = hud.timerBar.text.transform;
        bar.TextLoading = hud.timerBar.loading.transform;
        bar.speed = DaysPerSecond;
        bar.bellTotal = AddBell(gm.bellTotal);
        bar.bellExpenses = AddBell(gm.bellExpenses);
        bar.bellPassive = AddBell(gm.bellPassive);

        hud.money.expenses.row.gameObject.AddComponent<Expenses>();

        // Its own object, awake from the scene's start: the panel it sells from sleeps until asked for.
        var shop = new GameObject("Businesses").AddComponent<PassiveIncome>();
        SetOffers(shop);
        string[] buy =
        {
            nameof(PassiveIncome.PassiveIncome_1), nameof(PassiveIncome.PassiveIncome_2), nameof(PassiveIncome.PassiveIncome_3),
            nameof(PassiveIncome.PassiveIncome_4), nameof(PassiveIncome.PassiveIncome_5), nameof(PassiveIncome.PassiveIncome_6),
        };
        for (int i = 0; i < buy.Length; i++) hud.business.buyButtons[i].onClick.AddPersistentListener(shop, buy[i]);

        var hp = hud.hearts.panel.gameObject.AddComponent<HP>();
        hp.hpCurrent = StartPoints;
        hp.hpImages = hud.hearts.images;
        hp.hpSprites = hud.hearts.stages;
        hp.scoreTextObject = hud.money.moneyText.gameObject;
        var flashes = HeartFlashes.Build(hud.hearts);
        hp.heartParticle = flashes.heal;
        hp.heartParticleDmg = flashes.loss;

        var keys = new GameObject("HudPanelKeys").AddComponent<HudPanelKeys>();
        keys.panels = hud.panels;
        keys.business = hud.business.panel.gameObject.GetComponent<Engine.PanelAnimation.AnimatedElement>();
        keys.expenses = hud.expenses.panel.gameObject.GetComponent<Engine.PanelAnimation.AnimatedElement>();
    }

    private static GameObject? AddBell(GameObject? icon)
    {
        if (icon == null) return null;
        icon.AddComponent<Bell>().shakeAmnt = BellShake;
        return icon;
    }

    /// <summary>The six businesses as the panel lists them, cheapest first.</summary>
    private static void SetOffers(PassiveIncome shop)
    {
        var b = BusinessPanel.Businesses;
        (shop.businesPrice_1, shop.passiveIncomeValue_1) = b[0];
        (shop.businesPrice_2, shop.passiveIncomeValue_2) = b[1];
        (shop.businesPrice_3, shop.passiveIncomeValue_3) = b[2];
        (shop.businesPrice_4, shop.passiveIncomeValue_4) = b[3];
        (shop.businesPrice_5, shop.passiveIncomeValue_5) = b[4];
        (shop.businesPrice_6, shop.passiveIncomeValue_6) = b[5];
    }
}
