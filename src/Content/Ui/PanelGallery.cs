using System;
using System.Collections.Generic;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Flow;
using LifeLane.Game.Ui;

namespace LifeLane.Content.Ui;

/// <summary>
/// Shows one panel of the game scene as soon as the scene has started, for reviewing the panels one
/// by one (the --show-panel option). A panel of the run comes with the HUD in view; those of the
/// start screen over the start screen; the endings without the HUD. The panel moves in through the
/// controller's own operations, just as in play.
/// </summary>
public sealed class PanelGallery : EngineSystem
{
    private enum Context
    {
        StartScreen,
        Run,
        Ending,
    }

    private static readonly (string name, Context context, Action<AnimationUIControll> show)[] s_panels =
    {
        ("generalMenu", Context.StartScreen, static _ => { }),
        ("startMenu", Context.StartScreen, static _ => { }),
        ("gameMenu", Context.Run, static _ => { }),
        ("settingMenu", Context.StartScreen, static p => p.SettingMenuShow()),
        ("pauseMenu", Context.Run, static p => p.PauseMenuShow()),
        ("finalTextMenu", Context.Ending, static p => p.FinalText()),
        ("beggerBubbleRight", Context.Run, static p => p.BeggerBubbleRightShow()),
        ("beggerBubbleRight2", Context.Run, static p => p.BeggerBubbleRight2Show()),
        ("beggerBubbleLeft", Context.Run, static p => p.BeggerBubbleLeftShow()),
        ("beggerBubbleLeft2", Context.Run, static p => p.BeggerBubbleLeft2Show()),
        ("beggerBubbleYesNo", Context.Run, static p => p.BeggerBubbleYesNoShow()),
        ("bossBubbleRight", Context.Run, static p => p.BossBubbleRightShow()),
        ("bossBubbleLeft", Context.Run, static p => p.BossBubbleLeftShow()),
        ("bossBubbleYesNo", Context.Run, static p => { p.BossBubbleLeftShow(); p.BossBubbleYesNoShow(); }),
        ("bigvegasBubbleRight", Context.Run, static p => p.BigvegasBubbleRightShow()),
        ("bigvegasBubbleLeft", Context.Run, static p => p.BigvegasBubbleLeftShow()),
        ("bigvegasBubbleYesNo", Context.Run, static p => { p.BigvegasBubbleRightShow(); p.BigvegasBubbleYesNoShow(); }),
        ("spiritPanel", Context.Ending, static p => { GameManager.Instance?.stopButton?.SetActive(true); p.SpiritPanelShow(); }),
        ("expensesMenu", Context.Run, static p => p.ExpensesShow()),
        ("passiveIncomeMenu", Context.Run, static p => p.PassiveIcomeShow()),
        ("smallRulles", Context.Run, static p => p.SmallRulesShow()),
        ("rulesMenu", Context.StartScreen, static p => p.RulesMenuShow()),
        ("gameOverText", Context.Run, static p => p.GameOverTextShow()),
        ("hpGameOverText", Context.Run, static p => p.HpGameOverTextShow()),
        ("victoryText", Context.Ending, static p => { p.VictoryTextShow(); p.SpiritualTextShow(); }),
        ("spiritualText", Context.Ending, static p => p.SpiritualTextShow()),
        ("extraMoney", Context.Run, static p => { GameManager.Instance?.extraMoney?.SetActive(true); p.MagicMoneyShow(); }),
        ("saveMe", Context.Run, static p => p.SaveMeShow()),
        ("saveMe3000", Context.Run, static p => { p.SaveMeShow(); p.SaveMe3000Show(); }),
        ("achievement_1Menu", Context.Run, static p => Celebrating(p.Achievement_1Show, 1)),
        ("achievement_2Menu", Context.Run, static p => Celebrating(p.Achievement_2Show, 2)),
        ("achievement_3Menu", Context.Run, static p => Celebrating(p.Achievement_3Show, 3)),
        ("achievement_4Menu", Context.Run, static p => Celebrating(p.Achievement_4Show, 4)),
        ("achievement_5Menu", Context.Run, static p => Celebrating(p.Achievement_5Show, 5)),
        ("achievement_6Menu", Context.Run, static p => Celebrating(p.Achievement_6Show, 6)),
    };

    private AnimationUIControll? _shownOn;

    /// <summary>An achievement's banner with its picture still in view, as in the last second of the celebration.</summary>
    private static void Celebrating(Action show, int number)
    {
        show();
        var tracker = Engine.Core.GameObject.FindObjectOfType<Game.Achievements.AchievementManager>();
        if (tracker == null) return;
        var picture = number switch
        {
            1 => tracker.achiveImage_1,
            2 => tracker.achiveImage_2,
            3 => tracker.achiveImage_3,
            4 => tracker.achiveImage_4,
            5 => tracker.achiveImage_5,
            _ => tracker.achiveImage_6,
        };
        picture?.SetActive(true);
    }

    /// <summary>The panel to show: one of <see cref="Names"/>.</summary>
    public string? panel { get; set; }

    /// <summary>The panels by the names of the controller's lists, in the controller's order.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var p in s_panels) yield return p.name;
        }
    }

    public static bool IsKnown(string? name) => Find(name) >= 0;

    private static int Find(string? name) => Array.FindIndex(s_panels, p => p.name == name);

    protected override void OnFrameEnd()
    {
        var controller = AnimationUIControll.Instance;
        if (controller == null || controller == _shownOn) return;
        int i = Find(panel);
        if (i < 0) return;
        _shownOn = controller;
        var (_, context, show) = s_panels[i];
        if (context == Context.Run) controller.StartMenuHide();
        else if (context == Context.Ending) controller.StartHide();
        show(controller);
    }
}
