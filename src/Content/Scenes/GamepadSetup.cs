using System.Collections.Generic;
using LifeLane.Content.Ui;
using LifeLane.Engine.UI;

namespace LifeLane.Content.Scenes;

/// <summary>
/// What playing without a pointer needs, on a pad as on the keys: the run's cards hand the focus to
/// their first button as they come in, so that A (Enter) answers them at once and the d-pad moves
/// between their buttons; and every control of the HUD shows a frame while it has the focus.
/// </summary>
public static class GamepadSetup
{
    public static void Wire(Hud hud)
    {
        var pause = hud.pauseMenu;
        CardFocus.Add(pause.panel.gameObject, pause.resumeButton,
            pause.resumeButton, pause.restartButton, pause.languageButton, pause.settingsButton, pause.quitButton);
        var saveMe = hud.saveMe;
        CardFocus.Add(saveMe.panel.gameObject, saveMe.payButton, saveMe.payButton, saveMe.watchButton, saveMe.continueButton);
        var business = hud.business;
        var buy = new List<Selectable>(business.buyButtons) { business.closeButton };
        CardFocus.Add(business.panel.gameObject, business.buyButtons.Length > 0 ? business.buyButtons[0] : business.closeButton, buy.ToArray());
        CardFocus.Add(hud.rules.panel.gameObject, hud.rules.closeButton, hud.rules.closeButton, hud.rules.crossButton);
        CardFocus.Add(hud.expenses.panel.gameObject, hud.expenses.closeButton, hud.expenses.closeButton);
        Frames(hud);
    }

    private static void Frames(Hud hud)
    {
        var controls = new List<Selectable>();
        hud.canvas.gameObject.GetComponentsInChildren(controls, true);
        foreach (var c in controls)
        {
            if (c.gameObject.GetComponent<FocusFrame>() == null) FocusFrame.Around(c);
        }
    }
}
