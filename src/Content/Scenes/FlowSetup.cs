using LifeLane.Content.Texts;
using LifeLane.Content.Ui;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Game.Flow;

namespace LifeLane.Content.Scenes;

/// <summary>
/// The run's flow wired to the scene's buttons: the start screen's start, language and quit; the pause
/// button and the pause menu; the save-me offer's pay, watch and continue with its countdown; and the
/// desktop's keys and focus around them.
/// </summary>
public static class FlowSetup
{
    /// <summary>Countdown units a second: the save-me offer runs for 5 s.</summary>
    public const float CountdownSpeed = 1f;

    public static FlowControls Wire(Hud hud, GameManager gm, Language language)
    {
        var countdown = hud.saveMe.countdown;
        // Shown by the crash; its countdown starts from nothing the first time it is.
        countdown.SetActive(false);
        var timer = countdown.AddComponent<SaveMeTimer>();
        timer.LoadingBar = hud.saveMe.countdownFill.transform;
        timer.speed = CountdownSpeed;

        var flow = new GameObject("FlowControls").AddComponent<FlowControls>();
        flow.gm = gm;
        flow.panels = hud.panels;
        flow.startMenu = Element(hud.start.panel.gameObject);
        flow.pauseMenu = Element(hud.pauseMenu.panel.gameObject);
        flow.settingsMenu = Element(hud.settings.panel.gameObject);
        flow.rulesMenu = Element(hud.rules.panel.gameObject);
        flow.startButton = hud.start.startButton;
        flow.resumeButton = hud.pauseMenu.resumeButton;
        flow.payButton = hud.saveMe.payButton;
        flow.watchButton = hud.saveMe.watchButton;
        flow.continueButton = hud.saveMe.continueButton;

        string sameEdition = language == Language.Russian ? nameof(GameManager.OnPlayButtonRU) : nameof(GameManager.OnPlayButtonEN);
        string otherEdition = language == Language.Russian ? nameof(GameManager.OnPlayButtonEN) : nameof(GameManager.OnPlayButtonRU);
        Bind(hud.start.startButton, gm, nameof(GameManager.GameStart));
        Bind(hud.general.languageButton, gm, otherEdition);
        Bind(hud.general.quitButton, gm, nameof(GameManager.QiutButton));

        Bind(hud.pauseButton, flow, nameof(FlowControls.Pause));
        var pause = hud.pauseMenu;
        Bind(pause.resumeButton, flow, nameof(FlowControls.Resume));
        Bind(pause.restartButton, gm, sameEdition);
        Bind(pause.languageButton, gm, otherEdition);
        Bind(pause.settingsButton, flow, nameof(FlowControls.OpenSettingsFromPause));
        Bind(pause.quitButton, gm, nameof(GameManager.QiutButton));
        // After the settings' and the rules' own hide, which brings the start screen's menus back.
        Bind(hud.settings.closeButton, flow, nameof(FlowControls.SettingsClosed));
        Bind(hud.settings.crossButton, flow, nameof(FlowControls.SettingsClosed));
        Bind(hud.rules.closeButton, flow, nameof(FlowControls.SettingsClosed));
        Bind(hud.rules.crossButton, flow, nameof(FlowControls.SettingsClosed));

        Bind(hud.saveMe.payButton, gm, nameof(GameManager.SaveMeGame3000));
        // The watch button shows the video (the ads' own binding); the video watched through is the runner's WatchAd.
        Bind(hud.saveMe.continueButton, flow, nameof(FlowControls.ContinueAfterAd));
        return flow;
    }

    private static AnimatedElement? Element(GameObject panel) => panel.GetComponent<AnimatedElement>();

    private static void Bind(Button button, Component target, string operation) => button.onClick.AddPersistentListener(target, operation);
}
