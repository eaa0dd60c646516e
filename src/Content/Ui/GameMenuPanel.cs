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
        return new GameMenuPanel(layer, money, timer, hearts, stars, pause);
    }
}
