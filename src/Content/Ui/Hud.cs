/*
 * Builds the run's whole UI tree in one call, then joins it to the code that drives it. Build
 * creates the canvas and the panels, then runs a row of passes over them: fitting the cards,
 * filling the panel controller, sorting the panels into two safe-area layers and keeping the
 * banners apart. The finished record is where callers find the panels, texts and buttons. WireInto
 * is a separate step that hands some of them to a GameManager. Creation order is drawing order, so
 * moving a line in Build's initializer can change what covers what.
 */
using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Game.Flow;
using LifeLane.Game.Ui;

namespace LifeLane.Content.Ui;

/// <summary>
/// The game scene's canvas with every panel of the run, and the panel controller that moves them.
/// Panels are made in drawing order (later ones draw over earlier ones): the HUD, the street's
/// bubbles and answers, the banners and texts, the offers, then the start screen and the menus.
/// </summary>
public sealed record Hud
{
    public required Canvas canvas { get; init; }
    /// <summary>
    /// Sits on an object of its own that Build does not put under the canvas, so it is not among
    /// the children that KeepClearOfBanner sorts into layers.
    /// </summary>
    public required AnimationUIControll panels { get; init; }
    public required GameMenuPanel gameMenu { get; init; }
    public required CoinUiParticle effects { get; init; }
    public required ExtraMoneyLabel extraMoney { get; init; }
    /// <summary>
    /// The beggar has two lines, each with a right and a left bubble: the plain pair asks, the pair
    /// ending in 2 says the "beggarBroke" line. One yes/no panel serves both sides. The boss and
    /// the gambler have a single line, so one pair each.
    /// </summary>
    public required SpeechBubble beggarRight { get; init; }
    public required SpeechBubble beggarRight2 { get; init; }
    public required SpeechBubble beggarLeft { get; init; }
    public required SpeechBubble beggarLeft2 { get; init; }
    public required YesNoPanel beggarYesNo { get; init; }
    public required SpeechBubble bossRight { get; init; }
    public required SpeechBubble bossLeft { get; init; }
    public required YesNoPanel bossYesNo { get; init; }
    public required SpeechBubble gamblerRight { get; init; }
    public required SpeechBubble gamblerLeft { get; init; }
    public required YesNoPanel gamblerYesNo { get; init; }
    public required SmallRulesPanel smallRules { get; init; }
    /// <summary>
    /// Zero-based, while the banners are numbered from one: achievements[0] is banner 1 and goes to
    /// the controller's achievement_1Menu.
    /// </summary>
    public required AchievementBanner[] achievements { get; init; }
    public required TextBanner crashText { get; init; }
    public required TextBanner heartsOutText { get; init; }
    public required TextBanner victoryText { get; init; }
    public required TextBanner spiritualText { get; init; }
    public required TextBanner finalText { get; init; }
    public required SpiritPanel spirit { get; init; }
    public required SaveMePanel saveMe { get; init; }
    public required SaveMe3000Panel saveMe3000 { get; init; }
    public required StartPanel start { get; init; }
    public required GeneralButtonsPanel general { get; init; }
    public required RulesPanel rules { get; init; }
    public required BusinessPanel business { get; init; }
    public required ExpensesPanel expenses { get; init; }
    public required PauseMenuPanel pauseMenu { get; init; }
    public required SettingsPanel settings { get; init; }

    /// <summary>The panels' two layers, below and above the street's bubbles, kept clear of a banner at the top.</summary>
    public SafeAreaPanel[] safeAreas { get; private set; } = System.Array.Empty<SafeAreaPanel>();

    /// <summary>
    /// This and the next four only forward to gameMenu, which owns these pieces, so there is no
    /// second reference to keep in step.
    /// </summary>
    public MoneyPanel money => gameMenu.money;

    public TimerBarPanel timerBar => gameMenu.timerBar;

    public HeartsPanel hearts => gameMenu.hearts;

    public StarsPanel stars => gameMenu.stars;

    public Button pauseButton => gameMenu.pauseButton;

    public static Hud Build(Language language)
    {
        var canvas = UiTree.Canvas("HUD").Out(out Canvas c);
        // The scale at which a label of the SmallestLabel size comes out SmallestLabelPixels tall;
        // holding the canvas at or above it keeps the smallest text from shrinking further in a
        // small window.
        c.minScaleFactor = PanelKit.SmallestLabelPixels / PanelKit.SmallestLabel;
        var root = canvas.transform;
        // Made ahead of the initializer for two reasons: the coin effects need its money and
        // hearts panels, and as the first child of the canvas it is drawn under everything else.
        var gameMenu = GameMenuPanel.Build(root, language);
        var effects = CoinEffectsPanel.Build(root, gameMenu.money, gameMenu.hearts);
        // An initializer runs its lines from top to bottom, so the order below is also the order
        // in which the panels are added to the canvas. A new panel has to go where it should be
        // drawn, and its place before or after the first bubble also decides its safe-area layer.
        var hud = new Hud
        {
            canvas = c,
            panels = new GameObject("Panels").AddComponent<AnimationUIControll>(),
            gameMenu = gameMenu,
            effects = effects,
            extraMoney = ExtraMoneyLabel.Build(root),
            beggarRight = Bubble(root, language, "BeggerBubbleRight", "speakerBeggar", "beggarAsk", onLeft: false),
            beggarRight2 = Bubble(root, language, "BeggerBubbleRight2", "speakerBeggar", "beggarBroke", onLeft: false),
            beggarLeft = Bubble(root, language, "BeggerBubbleLeft", "speakerBeggar", "beggarAsk", onLeft: true),
            beggarLeft2 = Bubble(root, language, "BeggerBubbleLeft2", "speakerBeggar", "beggarBroke", onLeft: true),
            beggarYesNo = YesNoPanel.Build(root, "BeggerYesNo", language.Text("beggarYes"), language.Text("beggarNo")),
            bossRight = Bubble(root, language, "BossBubbleRight", "speakerBoss", "bossAsk", onLeft: false),
            bossLeft = Bubble(root, language, "BossBubbleLeft", "speakerBoss", "bossAsk", onLeft: true),
            bossYesNo = YesNoPanel.Build(root, "BossYesNo", language.Text("bossYes"), language.Text("bossNo")),
            gamblerRight = Bubble(root, language, "BigvegasBubbleRight", "speakerGambler", "gamblerAsk", onLeft: false),
            gamblerLeft = Bubble(root, language, "BigvegasBubbleLeft", "speakerGambler", "gamblerAsk", onLeft: true),
            gamblerYesNo = YesNoPanel.Build(root, "BigvegasYesNo", language.Text("gamblerYes"), language.Text("gamblerNo")),
            smallRules = SmallRulesPanel.Build(root, language),
            achievements = Achievements(root, language),
            // The crash text is shown and hidden in one go: it stays in view for its own while.
            // It waits for the save-me offer, which leaves as it comes, to be gone.
            crashText = TextBanner.Build(root, "GameOverText", language.Text("crashTitle"), language.Text("crashBody"), HudPalette.Loss, UiAnchor.Top, 150f, withMoney: true, outDelay: 2.5f, inDelay: CrashAfterOffer),
            heartsOutText = TextBanner.Build(root, "HpGameOverText", language.Text("heartsOutTitle"), language.Text("heartsOutBody"), HudPalette.Heartache, UiAnchor.Top, 150f, withMoney: true),
            victoryText = TextBanner.Build(root, "VictoryText", language.Text("victoryTitle"), language.Text("victoryBody"), HudPalette.Record, UiAnchor.Top, 60f, withMoney: true),
            spiritualText = TextBanner.Build(root, "SpiritualText", language.Text("spiritualText"), null, HudPalette.Paper, UiAnchor.Bottom, 60f, withMoney: false, width: 1400f, titleSize: 50),
            finalText = TextBanner.Build(root, "FinalText", language.Text("finalTitle"), language.Text("finalBody"), HudPalette.Paper, UiAnchor.Top, 60f, withMoney: true),
            spirit = SpiritPanel.Build(root, language),
            saveMe = SaveMePanel.Build(root, language),
            saveMe3000 = SaveMe3000Panel.Build(root, language),
            start = StartPanel.Build(root, language),
            general = GeneralButtonsPanel.Build(root, language),
            rules = RulesPanel.Build(root, language),
            business = BusinessPanel.Build(root, language),
            expenses = ExpensesPanel.Build(root, language),
            pauseMenu = PauseMenuPanel.Build(root, language),
            settings = SettingsPanel.Build(root, language),
        };
        // Comes before KeepClearOfBanner, so that the cards are already in their holders when the
        // canvas's children are collected and moved.
        hud.FitToScreen();
        hud.WirePanels();
        hud.KeepClearOfBanner(root);
        hud.KeepBannersApart();
        StartScreenPlacer.Wire(hud.start.holder.rect, hud.start.panel.rect, hud.general);
        // Gets a canvas of its own rather than a place under root, so it stays out of the safe
        // areas; passing the scale on keeps its digits to the same lower limit as the HUD.
        FrameRateOverlay.Build(c.minScaleFactor);
        return hud;
    }

    /// <summary>Seconds the crash banner waits: the save-me card's way out.</summary>
    public const float CrashAfterOffer = 0.3f;

    /// <summary>The cards that a small window makes smaller, each in a holder of its own.</summary>
    private void FitToScreen()
    {
        // A new card must be added here by hand to shrink with the window. The bubbles have to
        // stay out: KeepClearOfBanner recognises them as direct children of the canvas, which a
        // holder in between would break. The start panel and the general buttons are placed by
        // StartScreenPlacer instead.
        var cards = new System.Collections.Generic.List<UiNode>
        {
            smallRules.panel, crashText.panel, heartsOutText.panel, victoryText.panel, spiritualText.panel, finalText.panel,
            saveMe.panel, saveMe3000.panel, rules.panel, business.panel, expenses.panel, pauseMenu.panel, settings.panel,
        };
        foreach (var a in achievements) cards.Add(a.panel);
        foreach (var card in cards) ScreenFit.Wrap(card);
    }

    /// <summary>The hearts-out banner and the crash banner come together: the crash one goes under it; the achievements keep off the HUD; the short rules off the runner.</summary>
    private void KeepBannersApart()
    {
        // The first banner is the one that gives way: crashText is placed below heartsOutText,
        // both being anchored at the top with the same 150 offset.
        StackUnder.Wire(crashText, heartsOutText);
        foreach (var a in achievements) a.KeepOffHud(gameMenu, canvas);
        AboveRunner.Wire(smallRules.panel.rect, canvas, money.panel.rect);
    }

    /// <summary>
    /// Moves every panel into a safe area that a banner's strip can push down, keeping the drawing order:
    /// the bubbles stay on the canvas itself, since they stand over people's heads in screen space.
    /// </summary>
    private void KeepClearOfBanner(Transform root)
    {
        // Every speech bubble must be listed. One left out would be treated as a panel and moved
        // into a safe area, away from the screen space it is positioned in.
        var bubbles = new[] { beggarRight, beggarRight2, beggarLeft, beggarLeft2, bossRight, bossLeft, gamblerRight, gamblerLeft };
        // A copy, taken before the two layers exist: the loop changes the parents of these
        // children, which would upset a walk over the live list, and the layers must not be moved
        // into themselves.
        var panels = new System.Collections.Generic.List<Transform>(root.Children);
        var back = SafeArea("SafeArea", root);
        var front = SafeArea("SafeAreaFront", root);
        bool pastBubbles = false;
        foreach (var t in panels)
        {
            // Only the first bubble met matters for the layers. With the children gameMenu,
            // beggarRight, beggarYesNo, bossRight, the first goes to the back layer, the bubbles
            // stay on the canvas and beggarYesNo goes to the front layer, where it is drawn over
            // all the bubbles, bossRight included.
            if (System.Array.Exists(bubbles, b => b.panel.transform == t))
            {
                pastBubbles = true;
                continue;
            }
            // False keeps the panel's local placement, so its anchors and offsets now count from
            // the safe area instead of the canvas. Moving in list order keeps the panels' order
            // within each layer.
            t.SetParent((pastBubbles ? front : back).transform, false);
        }
        // Both layers were added after the bubbles, so the back one has to be sent to the start;
        // the drawing order then runs back layer, bubbles, front layer.
        back.transform.SetAsFirstSibling();
        front.transform.SetAsLastSibling();
        safeAreas = new[] { back, front };
    }

    private static SafeAreaPanel SafeArea(string name, Transform root) =>
        UiTree.Panel(name).Stretch().Under(root).gameObject.AddComponent<SafeAreaPanel>();

    private static SpeechBubble Bubble(Transform root, Language language, string name, string speaker, string line, bool onLeft)
        => SpeechBubble.Build(root, name, language.Text(speaker), language.Text(line), onLeft);

    private static AchievementBanner[] Achievements(Transform root, Language language)
    {
        // One banner for each threshold. WirePanels reads indexes 0 to 5, so with fewer than six
        // thresholds it would fail with an index out of range, and a seventh banner would need a
        // controller list of its own.
        var list = new AchievementBanner[AchievementBanner.Thresholds.Length];
        for (int i = 0; i < list.Length; i++) list[i] = AchievementBanner.Build(root, language, i + 1);
        return list;
    }

    /// <summary>
    /// The controller takes arrays, so a single panel becomes an array of one. The element is
    /// looked up on the panel's own object, not on a holder around it, and must already have been
    /// added when the panel was built.
    /// </summary>
    private static AnimatedElement[] Of(UiNode node) => new[] { node.gameObject.GetComponent<AnimatedElement>()! };

    /// <summary>Fills every list of the panel controller and binds the buttons that only move panels.</summary>
    private void WirePanels()
    {
        // The controller's field names differ from this record's in places: bigvegas is the
        // gambler, passiveIncomeMenu the business panel and hpGameOverText the hearts-out banner.
        // Each panel needs its entry here for the controller to have it to move.
        var p = panels;
        p.generalMenu = Of(general.panel);
        p.startMenu = Of(start.panel);
        p.gameMenu = Of(gameMenu.panel);
        p.settingMenu = Of(settings.panel);
        p.pauseMenu = Of(pauseMenu.panel);
        p.finalTextMenu = Of(finalText.panel);
        p.beggerBubbleRight = Of(beggarRight.panel);
        p.beggerBubbleRight2 = Of(beggarRight2.panel);
        p.beggerBubbleLeft = Of(beggarLeft.panel);
        p.beggerBubbleLeft2 = Of(beggarLeft2.panel);
        p.beggerBubbleYesNo = Of(beggarYesNo.panel);
        p.bossBubbleRight = Of(bossRight.panel);
        p.bossBubbleLeft = Of(bossLeft.panel);
        p.bossBubbleYesNo = Of(bossYesNo.panel);
        p.bigvegasBubbleRight = Of(gamblerRight.panel);
        p.bigvegasBubbleLeft = Of(gamblerLeft.panel);
        p.bigvegasBubbleYesNo = Of(gamblerYesNo.panel);
        p.spiritPanel = Of(spirit.panel);
        p.expensesMenu = Of(expenses.panel);
        p.passiveIncomeMenu = Of(business.panel);
        p.smallRulles = Of(smallRules.panel);
        p.rulesMenu = Of(rules.panel);
        p.gameOverText = Of(crashText.panel);
        p.hpGameOverText = Of(heartsOutText.panel);
        p.victoryText = Of(victoryText.panel);
        p.spiritualText = Of(spiritualText.panel);
        p.extraMoney = Of(extraMoney.panel);
        p.saveMe = Of(saveMe.panel);
        p.saveMe3000 = Of(saveMe3000.panel);
        p.achievement_1Menu = Of(achievements[0].panel);
        p.achievement_2Menu = Of(achievements[1].panel);
        p.achievement_3Menu = Of(achievements[2].panel);
        p.achievement_4Menu = Of(achievements[3].panel);
        p.achievement_5Menu = Of(achievements[4].panel);
        p.achievement_6Menu = Of(achievements[5].panel);

        Bind(general.rulesButton, nameof(AnimationUIControll.RulesMenuShow));
        Bind(rules.closeButton, nameof(AnimationUIControll.RulesMenuHide));
        // The close button and the corner cross share one operation, so both ways out of the rules
        // behave alike; the settings below do the same.
        Bind(rules.crossButton, nameof(AnimationUIControll.RulesMenuHide));
        Bind(general.settingsButton, nameof(AnimationUIControll.SettingMenuShow));
        Bind(settings.closeButton, nameof(AnimationUIControll.SettingMenuHide));
        Bind(settings.crossButton, nameof(AnimationUIControll.SettingMenuHide));
        Bind(smallRules.okButton, nameof(AnimationUIControll.SmallRulesHide));
        Bind(money.expensesButton, nameof(AnimationUIControll.ExpensesShow));
        Bind(expenses.closeButton, nameof(AnimationUIControll.ExpensesHide));
        Bind(money.businessButton, nameof(AnimationUIControll.PassiveIcomeShow));
        Bind(business.closeButton, nameof(AnimationUIControll.PassiveIncomeHide));
        Bind(saveMe3000.okButton, nameof(AnimationUIControll.SaveMe3000Hide));
        // The banners' buttons also send the runner on: the achievements' own setup binds them.
    }

    /// <summary>
    /// The listener is stored as a target and a method name. Callers pass nameof, so renaming an
    /// operation is caught by the compiler instead of leaving a button that points at a missing
    /// name.
    /// </summary>
    private void Bind(Button button, string operation) => button.onClick.AddPersistentListener(panels, operation);

    /// <summary>Hands the game flow the texts and objects of the HUD that it writes and switches.</summary>
    public void WireInto(GameManager gm)
    {
        // The HUD's own three figures. The numbered fields below are the same kinds of figure
        // repeated on other panels: the save-me card has all three, while the pause menu, the
        // business panel and four of the banners have only the money.
        gm.totalCoinScoreText = money.moneyText;
        gm.totalExpensesText = money.expensesText;
        gm.passiveIncomeText = money.passiveText;
        gm.hicoinScoreText = start.hiscoreText;
        gm.totalCoinScore3Text = saveMe.moneyText;
        gm.totalExpenses3Text = saveMe.expensesText;
        gm.passiveIncome3Text = saveMe.passiveText;
        gm.totalExpenses1Text = expenses.startExpensesText;
        gm.totalCoinScore4Text = pauseMenu.moneyText;
        gm.totalCoinScore5Text = business.moneyText;
        gm.totalCoinScore6Text = crashText.moneyText;
        gm.totalCoinScore7Text = heartsOutText.moneyText;
        gm.totalCoinScore8Text = victoryText.moneyText;
        gm.totalCoinScore9Text = finalText.moneyText;
        // From here on mostly whole objects are passed rather than texts, for the game flow to
        // switch on and off.
        gm.pauseButton = pauseButton.gameObject;
        gm.allofthemImage = start.badge;
        gm.startSettingButton = general.settingsButton.gameObject;
        gm.stopButton = spirit.stopObject;
        gm.timerMonthes = timerBar.panel.gameObject;
        gm.bellTotal = money.coinIcon;
        gm.bellExpenses = money.expensesBell;
        gm.bellPassive = money.passiveBell;
        gm.extraMoney = extraMoney.panel.gameObject;
    }
}
