using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;
using LifeLane.Game.Audio;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;
using LifeLane.Game.World;

namespace LifeLane.Game.Flow;

/// <summary>
/// The run from the start menu to the end of play: the start with its walk-in, pausing and resuming,
/// the paid way out of the save-me offer, and the buttons that load the game scene again or quit.
/// </summary>
public sealed partial class GameManager
{
    public const float START_DELAY = 0.5f;
    public const float WALK_SECONDS = 1f;
    public const float WALK_SPEED = 3f;
    public const float RUN_SPEED = 6f;
    public const float RESUME_DELAY = 1.5f;
    public const int SAVE_ME_PRICE = 1000;

    // The walk-in under way, so that a street scene can end it; the resume waiting for its moment; a start already asked for.
    [NotCopied] private Sequence? _walk;
    [NotCopied] private Sequence? _resume;
    [NotCopied] private bool _startAsked;

    /// <summary>The walk-in is under way (its last step has not come yet).</summary>
    public bool IsWalkingIn => _walk != null && !_walk.IsDone;

    /// <summary>A resume has been asked for and its wait is not over.</summary>
    public bool IsResumePending => _resume != null && !_resume.IsDone;

    /// <summary>The runner was stopped by the pause and has not been resumed yet.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Start button. A second press (or one after the start) starts nothing more.</summary>
    public void GameStart()
    {
        if (_startAsked || isGameStarted) return;
        _startAsked = true;
        StartSequence(Game());
    }

    /// <summary>The run begins <see cref="START_DELAY"/> seconds after the start is asked for.</summary>
    public IEnumerator<Wait> Game() => _starts.Next();

    private void GameBegins()
    {
        isGameStarted = true;
        _walk = StartSequence(Walk());
        var rig = CameraMotor.Instance;
        if (rig != null) rig.IsMoving = true;
        AnimationUIControll.Instance?.StartMenuHide();
        allofthemImage?.SetActive(false);
        audioManager?.Play(SoundNames.Yes);
    }

    public IEnumerator<Wait> Walk() => _walks.Next();

    // The walk-in's first half; false when there is no live runner to walk.
    private bool WalkOff()
    {
        if (!IsLive || motor == null) return false;
        motor.isRunning = true;
        ScrollBackdrop(true);
        audioManager?.Play(SoundNames.Gaaa);
        playerAnim?.SetTrigger(RunnerTriggers.Walk);
        motor.speed = WALK_SPEED;
        return true;
    }

    private void WalkDone()
    {
        playerAnim?.SetTrigger(RunnerTriggers.StartRunning);
        if (motor != null) motor.speed = RUN_SPEED;
        pauseButton?.SetActive(true);
        CompanionsFollow();
    }

    /// <summary>Walks in again, sounds as they are.</summary>
    public void ResumButton2()
    {
        if (!CanResume()) return;
        IsPaused = false;
        _walk = StartSequence(GameManagerSequences.Walk);
    }

    /// <summary>
    /// A street scene stops the runner: a walk-in under way ends here rather than start the runner up behind
    /// the scene's back, and leaves the speed its last step would have set, so the scene resumes at full speed.
    /// </summary>
    public void StopWalk()
    {
        if (IsWalkingIn)
        {
            _walk!.Stop();
            if (motor != null) motor.speed = RUN_SPEED;
        }
        _walk = null;
    }

    /// <summary>Pause button. Only a runner that runs is paused: one stopped by a scene or a crash stays theirs.</summary>
    public void PauseButton()
    {
        if (!IsLive || motor == null || !motor.isRunning) return;
        // A walk-in paused half way resumes at full speed, as one that had finished.
        StopWalk();
        IsPaused = true;
        pauseButton?.SetActive(false);
        motor.isRunning = false;
        ScrollBackdrop(false);
        playerAnim?.SetTrigger(RunnerTriggers.Idle);
        if (GirlPresent)
        {
            girlAnim?.SetTrigger(CompanionTriggers.Stop);
            motor.divorceButton?.SetActive(false);
        }
        if (ChildrenPresent) childrenAnim?.SetTrigger(CompanionTriggers.Stop);
        audioManager?.Stop(SoundNames.Background);
        audioManager?.Play(SoundNames.Forest);
    }

    public void ResumButton()
    {
        if (!CanResume()) return;
        IsPaused = false;
        _resume = StartSequence(GameManagerSequences.ResumStart);
        audioManager?.Stop(SoundNames.Forest);
        audioManager?.Play(SoundNames.Background);
    }

    public IEnumerator<Wait> ResumStart() => _resumes.Next();

    private void ResumeAfterWait()
    {
        // The run may have ended during the wait: the dead do not run on.
        if (!IsLive || motor == null) return;
        motor.StartRunning();
        var rig = CameraMotor.Instance;
        if (rig != null) rig.IsMoving = true;
        pauseButton?.SetActive(true);
        audioManager?.Play(SoundNames.Gaaa);
        CompanionsFollow();
        ScrollBackdrop(true);
    }

    /// <summary>
    /// Pay button of the save-me offer. A paid save also takes the countdown away (it would otherwise fill
    /// behind the player's back and end the saved run); it counts only while the offer's countdown runs.
    /// </summary>
    public void SaveMeGame3000()
    {
        if (!IsLive || motor == null || motor.saveMeTimer == null || !motor.saveMeTimer.activeSelf) return;
        var panels = AnimationUIControll.Instance;
        if (passiveIncomeScore < SAVE_ME_PRICE)
        {
            panels?.SaveMe3000Show();
            return;
        }
        ResumButton();
        panels?.SaveMeHide();
        passiveIncomeScore -= SAVE_ME_PRICE;
        passiveIncomeText?.SetNumber(passiveIncomeScore);
        var countdown = SaveMeTimer.Instance;
        if (countdown != null) countdown.currentAmount = 0f;
        motor.saveMeTimer.SetActive(false);
    }

    public void OnPlayButtonEN() => SceneManager.LoadScene(GameSceneNames.Game);

    public void OnPlayButtonRU() => SceneManager.LoadScene(GameSceneNames.Game2);

    public void QiutButton() => Application.Quit();

    // A resume needs a live run and a runner that stands: a second press while one is on its way does nothing.
    private bool CanResume() => IsLive && motor != null && !motor.isRunning && !IsWalkingIn && !IsResumePending;

    private bool GirlPresent => girl != null && girl.activeInHierarchy;

    private bool ChildrenPresent => children != null && children.activeInHierarchy;

    /// <summary>The companions follow again, and the divorce button comes back beside the girl.</summary>
    private void CompanionsFollow()
    {
        if (GirlPresent)
        {
            girlAnim?.SetTrigger(CompanionTriggers.Follow);
            motor?.divorceButton?.SetActive(true);
        }
        if (ChildrenPresent) childrenAnim?.SetTrigger(CompanionTriggers.Follow);
    }

    private static void ScrollBackdrop(bool on)
    {
        var backdrop = GlacierSpawner.Instance;
        if (backdrop != null) backdrop.IsScrolling = on;
    }
}
