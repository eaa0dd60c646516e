/*
 * Moves the start screen and the menus in and out through In and Out, passing each panel with its
 * field name. The start screen is two panels, generalMenu and startMenu, which the rules and
 * settings screens take out on opening and bring back on closing. The small rules, expenses,
 * income and pause panels move alone, over whatever is already showing.
 */
using LifeLane.Engine.PanelAnimation;

namespace LifeLane.Game.Ui;

// The start screen and the menus.
public sealed partial class AnimationUIControll
{
    public void StartShow()
    {
        In(generalMenu, nameof(generalMenu));
        In(startMenu, nameof(startMenu));
    }

    public void StartHide()
    {
        Out(generalMenu, nameof(generalMenu));
        Out(startMenu, nameof(startMenu));
    }

    /// <summary>
    /// Leaves the start screen for play: unlike StartHide, it also brings in gameMenu, which
    /// OnDeathUI and VictoryTextShow take out again.
    /// </summary>
    public void StartMenuHide()
    {
        Out(generalMenu, nameof(generalMenu));
        Out(startMenu, nameof(startMenu));
        In(gameMenu, nameof(gameMenu), PanelPlayMode.SelfAndChildren);
    }

    // The scene's buttons call these by the game's own (lower-case) names.
#pragma warning disable IDE1006
    public void generalButtonsShow() => In(generalMenu, nameof(generalMenu));

    /// <summary>
    /// Takes out generalMenu alone; startMenu keeps its state, so this is no substitute for
    /// StartHide.
    /// </summary>
    public void generalButtonsHide() => Out(generalMenu, nameof(generalMenu));
#pragma warning restore IDE1006

    public void RulesMenuShow()
    {
        In(rulesMenu, nameof(rulesMenu));
        Out(generalMenu, nameof(generalMenu));
        Out(startMenu, nameof(startMenu));
    }

    public void RulesMenuHide()
    {
        Out(rulesMenu, nameof(rulesMenu));
        In(generalMenu, nameof(generalMenu));
        In(startMenu, nameof(startMenu));
    }

    public void SettingMenuShow()
    {
        In(settingMenu, nameof(settingMenu), PanelPlayMode.SelfAndChildren);
        Out(generalMenu, nameof(generalMenu));
        Out(startMenu, nameof(startMenu));
    }

    /// <summary>
    /// Ends on the start screen whatever was showing before, as RulesMenuHide does.
    /// </summary>
    public void SettingMenuHide()
    {
        Out(settingMenu, nameof(settingMenu));
        In(generalMenu, nameof(generalMenu));
        In(startMenu, nameof(startMenu));
    }

    /// <summary>
    /// Leaves gameMenu as it was and does not itself halt the run.
    /// </summary>
    public void PauseMenuShow() => In(pauseMenu, nameof(pauseMenu), PanelPlayMode.SelfAndChildren);

    public void PauseMenuHide() => Out(pauseMenu, nameof(pauseMenu));

    public void SmallRulesShow() => In(smallRulles, nameof(smallRulles));

    public void SmallRulesHide() => Out(smallRulles, nameof(smallRulles));

    public void ExpensesShow() => In(expensesMenu, nameof(expensesMenu));

    public void ExpensesHide() => Out(expensesMenu, nameof(expensesMenu));

    public void PassiveIcomeShow() => In(passiveIncomeMenu, nameof(passiveIncomeMenu));

    public void PassiveIncomeHide() => Out(passiveIncomeMenu, nameof(passiveIncomeMenu));
}
