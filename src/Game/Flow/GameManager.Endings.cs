using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Settings;
using LifeLane.Engine.Timing;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;
using LifeLane.Game.World;

namespace LifeLane.Game.Flow;

/// <summary>How a run ends: death with the soul run, the spirit and the final text; or the victory.</summary>
public sealed partial class GameManager
{
    public const string HiscoreKey = "Hiscore";
    public const string VictoryKey = "Victory01";

    /// <summary>The run ends in death: the HUD leaves, the soul rises, and the best money score is kept.</summary>
    public void OnDeath()
    {
        IsDead = true;
        Stop(SoundNames.Background);
        PlaySound(SoundNames.Forest);
        motor?.saveMeTimer?.SetActive(false);
        var divorce = motor?.divorceButton;
        if (divorce != null && divorce.activeSelf) divorce.SetActive(false);
        Invoke(nameof(PlayerDeathGirlFalse), 3f);
        StopAllSequences();
        HP.Instance?.StopAllSequences();
        // Stopping sequences leaves delayed calls alone: both of them still come.
        Invoke(nameof(StopButtonImage), 3f);
        pauseButton?.SetActive(false);
        SetScrolling(false);
        AnimationUIControll.Instance?.OnDeathUI();
        PlaySound(SoundNames.ScenaMinus);
        StartSequence(GameManagerSequences.Soul);
        // Compared as signed numbers: a run that ends in debt never beats a record of 0 or more.
        if (StoredSettings.GetInt(HiscoreKey, 0) < coinScore) StoredSettings.SetInt(HiscoreKey, coinScore);
        totalCoin += coinScore;
    }

    public void PlayerDeathGirlFalse()
    {
        if (girl != null && girl.activeSelf) girl.SetActive(false);
        if (children != null && children.activeSelf) children.SetActive(false);
    }

    public void StopButtonImage()
    {
        PlaySound(SoundNames.StopButton);
        stopButton?.SetActive(true);
    }

    /// <summary>The soul rises a second after death and runs on two seconds later, freed from the runner.</summary>
    public IEnumerator<Wait> Soul() => _souls.Next();

    // A second after the death the soul appears; two more and it runs.
    private float SoulStep(int step)
    {
        switch (step)
        {
            case 0:
                return 1f;
            case 1:
                playerSoul?.SetActive(true);
                motorSoul = GameObject.FindWithTag(Tags.Soul)?.GetComponent<PlayerMotorSoul>();
                return 2f;
            default:
                SetScrolling(true);
                var follower = FollowPlayerSoul.Instance ?? playerSoul?.GetComponent<FollowPlayerSoul>();
                if (follower != null) follower.enabled = false;
                motorSoul?.StartRunning();
                return -1f;
        }
    }

    /// <summary>Bound to the stop button of the soul run.</summary>
    public void OnStopButton() => StartSequence(GameManagerSequences.StopButton);

    /// <summary>The soul halts; a second later the spirit and the final text, half a second after that its last gesture.</summary>
    public IEnumerator<Wait> StopButton() => _soulStops.Next();

    private float SoulStopStep(int step)
    {
        switch (step)
        {
            case 0:
                if (motorSoul != null) motorSoul.isRunning = false;
                soulAnim?.SetTrigger(RunnerTriggers.Idle);
                SetScrolling(false);
                stopButton?.SetActive(false);
                return 1f;
            case 1:
                Spirit();
                return 0.5f;
            default:
                soulAnim?.SetTrigger(RunnerTriggers.Bandit);
                PlaySound(SoundNames.Gaaa);
                return -1f;
        }
    }

    public void Spirit()
    {
        spirit?.SetActive(true);
        PlaySound(SoundNames.Spirit);
        AnimationUIControll.Instance?.FinalText();
    }

    /// <summary>
    /// Passive income has beaten the expenses: the street clears and the runner celebrates.
    /// The frame step starts one of these every frame until the first reaches its end.
    /// </summary>
    public IEnumerator<Wait> Victory()
    {
        if (girl != null && girl.activeSelf)
        {
            girl.SetActive(false);
            motor?.divorceButton?.SetActive(false);
        }
        if (children != null && children.activeSelf) children.SetActive(false);
        var divorce = motor?.divorceButton;
        if (divorce != null && divorce.activeSelf) divorce.SetActive(false);
        HP.Instance?.StopAllSequences();
        motor?.StopAllSequences();
        yield return Wait.Seconds(2.3f);

        levelManager?.SetActive(false);
        sity?.SetActive(false);
        pauseButton?.SetActive(false);
        timerMonthes?.SetActive(false);
        yield return Wait.Seconds(1f);

        StopAllSequences();
        victoryCode = 1;
        StoredSettings.SetInt(VictoryKey, 1);
        if (motor != null) motor.isRunning = false;
        SetScrolling(false);
        playerAnim?.SetTrigger(RunnerTriggers.Victory);
        CameraMotor.Instance?.anim?.SetTrigger(CameraRigTriggers.CameraVictory);
        var panels = AnimationUIControll.Instance;
        panels?.VictoryTextShow();
        panels?.SpiritualTextShow();
        glassBreaker?.SetActive(true);
    }

    private static void SetScrolling(bool on)
    {
        var backdrop = GlacierSpawner.Instance;
        if (backdrop != null) backdrop.IsScrolling = on;
    }

    private void PlaySound(string name) => (audioManager ?? AudioManager.instance)?.Play(name);

    private void Stop(string name) => (audioManager ?? AudioManager.instance)?.Stop(name);
}
