using LifeLane.Content.Ui;
using LifeLane.Engine.Ads;
using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;
using LifeLane.Engine.UI;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;

namespace LifeLane.Content.Scenes;

/// <summary>
/// The run's controls on the desktop, between the buttons and the game flow: the pause button and Esc
/// pause a running runner under the pause menu, and Esc or its resume button resume it; the settings
/// opened from the pause menu lead back to it; Enter or Space starts from the start screen; after the
/// save-me video watched through a Continue button (or Enter/Space) resumes the run. A window that loses its
/// focus pauses a running runner, and holds the game's clock still in any other moment of a live run
/// (a street scene, the save-me countdown, a walk-in) until the player is back.
/// </summary>
public sealed class FlowControls : Behaviour
{
    public GameManager? gm;
    public AnimationUIControll? panels;
    public HudPanelKeys? cardKeys;
    public AnimatedElement? startMenu;
    public AnimatedElement? pauseMenu;
    public AnimatedElement? settingsMenu;
    public AnimatedElement? rulesMenu;
    public Button? startButton;
    public Button? resumeButton;
    public Button? payButton;
    public Button? watchButton;
    public Button? continueButton;

    /// <summary>The settings (or the rules) were opened from the pause, or the run reached them: closing them leads to the pause menu.</summary>
    public bool settingsFromPause;

    /// <summary>The save-me video has been watched and the runner waits for Continue.</summary>
    public bool adWatched;

    [NotCopied] private bool _frozen;
    [NotCopied] private float _scaleBefore = 1f;
    [NotCopied] private bool _offerShown;
    [NotCopied] private UiSystem? _ui;
    [NotCopied] private bool _couldPause;
    [NotCopied] private bool _videoOnOffer;

    private PlayerMotor? Motor => gm?.motor;

    /// <summary>A live run whose runner runs with its pause button in view: the one moment a pause is for.</summary>
    public bool CanPause => gm != null && gm.IsLive && Motor is { isRunning: true } && gm.pauseButton != null && gm.pauseButton.activeSelf;

    // The scene's UI and the HUD's card keys, once the scene is the live one.
    protected override void Start()
    {
        _ui = gameObject.scene.GetSystem<UiSystem>();
        if (cardKeys == null) cardKeys = GameObject.FindObjectOfType<HudPanelKeys>();
    }

    protected override void OnDestroy() => Unfreeze();

    protected override void Update()
    {
        if (gm == null) return;
        Focus();
        WatchOffer();
        WatchVideo();
        bool submit = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space);
        if (submit && _ui?.focused == null)
        {
            if (adWatched) ContinueAfterAd();
            else if (!gm.isGameStarted && Shown(startMenu)) gm.GameStart();
        }
        if (!Input.GetKeyDown(Key.Escape) || (_ui != null && _ui.escapeUsed)) return;
        // A card of the HUD closed by this Esc is all it does.
        if (cardKeys != null && cardKeys.closedFrame == Time.frameCount) return;
        if (Shown(settingsMenu))
        {
            panels?.SettingMenuHide();
            SettingsClosed();
        }
        else if (Shown(rulesMenu))
        {
            panels?.RulesMenuHide();
            SettingsClosed();
        }
        else if (gm.IsPaused && Shown(pauseMenu)) Resume();
        // Only a runner that already ran before this Esc: one that an Esc has just sent on (a deal's no) stays running.
        else if (_couldPause) Pause();
    }

    /// <summary>Pause button, Esc and a lost focus: the runner stops and the pause menu comes in.</summary>
    public void Pause()
    {
        if (gm == null || !CanPause) return;
        gm.PauseButton();
        if (!gm.IsPaused) return;
        panels?.PauseMenuShow();
        resumeButton?.Select();
    }

    /// <summary>Resume button of the pause menu, and Esc there.</summary>
    public void Resume()
    {
        if (gm == null || !gm.IsPaused) return;
        panels?.PauseMenuHide();
        gm.ResumButton();
    }

    /// <summary>Settings button of the pause menu: the pause menu makes way for the settings.</summary>
    public void OpenSettingsFromPause()
    {
        if (gm == null || !gm.IsPaused) return;
        settingsFromPause = true;
        panels?.PauseMenuHide();
        panels?.SettingMenuShow();
    }

    /// <summary>
    /// The settings close (their buttons hide them and bring the start screen's menus back): opened from the
    /// pause, the start screen's menus leave again and the pause menu returns.
    /// </summary>
    public void SettingsClosed()
    {
        if (!settingsFromPause) return;
        settingsFromPause = false;
        if (gm == null || !gm.isGameStarted) return;
        panels?.StartHide();
        if (gm.IsPaused) panels?.PauseMenuShow();
        resumeButton?.Select();
    }

    /// <summary>
    /// The start screen's settings or rules still in view as the run goes live (opened in the moment before, or
    /// as the start screen left): the run pauses behind them, and closing them leads to the pause menu. This
    /// comes after the frame's sequences, as the start's own step may just have set the runner going.
    /// </summary>
    protected override void LateUpdate()
    {
        if (gm != null && gm.IsLive && Motor is { isRunning: true } && (Shown(settingsMenu) || Shown(rulesMenu)))
        {
            gm.PauseButton();
            if (gm.IsPaused) settingsFromPause = true;
        }
        _couldPause = CanPause;
    }

    /// <summary>
    /// A video shown on the save-me offer and watched through is the runner's WatchAd, and the offer's answers
    /// make way for Continue; a video closed early leaves the offer as it was.
    /// </summary>
    private void WatchVideo()
    {
        var overlay = AdNetwork.overlay;
        var motor = Motor;
        if (overlay == null || motor == null) return;
        if (overlay.isShowing && overlay.isVideo && _offerShown && !motor.isRunning) _videoOnOffer = true;
        if (!_videoOnOffer) return;
        if (overlay.rewardEarned)
        {
            _videoOnOffer = false;
            motor.WatchAd();
            AdWatched();
        }
        else if (!overlay.isShowing) _videoOnOffer = false;
    }

    /// <summary>The save-me video watched: the offers make way for Continue.</summary>
    public void AdWatched()
    {
        var motor = Motor;
        if (gm == null || !gm.IsLive || motor == null || !motor.watchAd || motor.isRunning || gm.IsWalkingIn || gm.IsResumePending) return;
        adWatched = true;
        payButton?.gameObject.SetActive(false);
        watchButton?.gameObject.SetActive(false);
        continueButton?.gameObject.SetActive(true);
        continueButton?.Select();
    }

    /// <summary>
    /// Continue button after the video, and Enter or Space: the offer leaves and the run goes on as after a paid
    /// save (and the boss's video), at the speed it had, after the same moment to get ready.
    /// </summary>
    public void ContinueAfterAd()
    {
        if (gm == null || !adWatched) return;
        adWatched = false;
        panels?.SaveMeHide();
        gm.ResumButton();
    }

    /// <summary>Each crash opens the offer with its two answers again, whatever the last one ended with.</summary>
    private void WatchOffer()
    {
        var countdown = Motor?.saveMeTimer;
        bool shown = countdown != null && countdown.activeSelf;
        if (shown && !_offerShown)
        {
            adWatched = false;
            payButton?.gameObject.SetActive(true);
            watchButton?.gameObject.SetActive(true);
            continueButton?.gameObject.SetActive(false);
        }
        _offerShown = shown;
        // A run that ended while the runner waited for Continue has nothing left to continue.
        if (adWatched && !gm!.IsLive) adWatched = false;
    }

    private void Focus()
    {
        // A full-screen ad holds the clock itself; the focus's hold waits until it has gone.
        if (AdNetwork.isShowingFullScreen) return;
        if (Application.isFocused)
        {
            Unfreeze();
            return;
        }
        if (CanPause) Unfreeze();
        Pause();
        // A live run stopped some other way waits with its clock held, so nothing runs out while the player is away.
        if (!_frozen && gm!.IsLive && !gm.IsPaused)
        {
            _frozen = true;
            _scaleBefore = Time.timeScale;
            Time.timeScale = 0f;
        }
    }

    private void Unfreeze()
    {
        if (!_frozen) return;
        _frozen = false;
        Time.timeScale = _scaleBefore;
    }

    private static bool Shown(AnimatedElement? e) => e != null && e.isShown && e.gameObject.activeInHierarchy;
}
