using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>
/// The run's HUD: a layer over the whole screen holding the money card, the month bar, the hearts,
/// the stars and the pause button. When the run starts the layer fades in and each piece slides in
/// from its own edge; when the run ends the layer alone fades away.
/// </summary>
public sealed record GameMenuPanel(UiNode panel, MoneyPanel money, TimerBarPanel timerBar, HeartsPanel hearts, StarsPanel stars, Button pauseButton)
{
    public static GameMenuPanel Build(Transform hud, Language language)
    {
        var layer = UiTree.Panel("GameMenu").Under(hud).Stretch();
        var money = MoneyPanel.Build(layer.transform, language);
        var timer = TimerBarPanel.Build(layer.transform, language);
        var hearts = HeartsPanel.Build(layer.transform);
        var stars = StarsPanel.Build(layer.transform);
        var pause = PauseButton.Build(layer.transform);
        Motions.Fade(layer.gameObject);
        HudReflowSetup(layer, money, timer, hearts, stars);
        return new GameMenuPanel(layer, money, timer, hearts, stars, pause);
    }

    private static void HudReflowSetup(UiNode layer, MoneyPanel money, TimerBarPanel timer, HeartsPanel hearts, StarsPanel stars)
    {
        var reflow = layer.gameObject.AddComponent<HudReflow>();
        reflow.layer = layer.rect;
        reflow.money = money.panel.rect;
        reflow.timer = timer.panel.rect;
        reflow.timerTrack = timer.panel.transform.Find("TimerBarTrack")?.gameObject.GetComponent<RectTransform>();
        reflow.timerCaption = timer.loading.GetComponent<RectTransform>();
        reflow.hearts = hearts.panel.rect;
        reflow.stars = stars.panel.rect;
    }
}
