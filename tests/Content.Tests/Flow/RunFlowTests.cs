/*
 * Checks what the run's flow does and when, by stepping the real scene frame by frame and
 * measuring on the engine's clock. Each test loads its own quiet scene, so that only the test
 * stops the runner, and most bring the run past its walk-in with Started before they pause or
 * crash it. SecondsUntil then measures a wait, and the range it must fall in is given in fractions
 * of a frame. Sounds, panels, speed and countdown are read from the live objects between steps.
 * The tests that take the focus away give it back in a finally block, because other tests share
 * it.
 */
using LifeLane.Engine.Inputs;
using LifeLane.Engine.UI;
using LifeLane.Game.Audio;
using LifeLane.Game.Flow;
using Xunit;

namespace LifeLane.Content.Tests.Flow;

/// <summary>The run's flow in the real scene: the start, the pause and the two resumes, the save-me offer's three endings.</summary>
[Collection(FlowCollection.Name)]
public sealed class RunFlowTests
{
    private const float Frame = FlowScene.Frame;

    [Theory]
    [InlineData("click")]
    [InlineData("Enter")]
    [InlineData("Space")]
    public void TheStartWalksInHalfASecondLaterAndRunsASecondAfterThat(string how)
    {
        var s = FlowScene.Load();
        // Read before the press, so that the later checks can count the starts since: one more
        // means the sound was started exactly once.
        int gaaa = s.Sound(SoundNames.Gaaa).playSerial, yes = s.Sound(SoundNames.Yes).playSerial;
        if (how == "click") s.Press("StartButton");
        else s.D.Input.FeedKey(how == "Enter" ? Key.Enter : Key.Space, false, pressedEvent: true);
        float pressedAt = s.Now;
        // Until the run goes live, neither the sound nor the runner may start. The 0.6 second
        // limit also ends the loop if the run never goes live.
        while (!s.Gm.isGameStarted)
        {
            Assert.Equal(gaaa, s.Sound(SoundNames.Gaaa).playSerial);
            Assert.False(s.Motor.isRunning);
            Assert.True(s.Now - pressedAt < 0.6f, "the run did not go live");
            s.D.StepFrames(1);
        }
        // A key is read in the frame after it was fed: one frame later than a click.
        Assert.InRange(s.Now - pressedAt, 0.5f - Frame / 2, 0.5f + Frame * 1.5f);
        Assert.Equal(gaaa + 1, s.Sound(SoundNames.Gaaa).playSerial);
        Assert.Equal(yes + 1, s.Sound(SoundNames.Yes).playSerial);
        Assert.True(s.Motor.isRunning);
        // The run goes live at walking speed, and the pause button stays hidden until the walk-in
        // is over.
        Assert.Equal(GameManager.WALK_SPEED, s.Motor.speed);
        Assert.False(s.Gm.pauseButton!.activeSelf);
        Assert.False(FlowScene.Shown(s.Panels.startMenu));
        Assert.True(FlowScene.Shown(s.Panels.gameMenu));
        Assert.False(s.Gm.allofthemImage!.activeSelf);

        float walk = s.SecondsUntil(() => s.Motor.speed == GameManager.RUN_SPEED, 1.2f);
        // Half a frame either way leaves room for rounding only. At 60 frames a second 59 frames
        // give 0.983 s and 61 give 1.017 s, both outside 0.992 to 1.008, so the walk must take 60.
        Assert.InRange(walk, 1f - Frame / 2, 1f + Frame / 2);
        Assert.True(s.Gm.pauseButton.activeSelf);
        Assert.True(s.Motor.isRunning);
        // A second press of start, now or later, starts nothing more.
        s.Press("StartButton");
        // Longer than the half second a start takes to go live, so a second start would have
        // played its sound by the check below.
        s.D.RunFor(1f);
        Assert.Equal(gaaa + 1, s.Sound(SoundNames.Gaaa).playSerial);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("Escape")]
    [InlineData("focus")]
    public void APauseResumedRunsOnAtItsSpeedAfterOneAndAHalfSeconds(string how)
    {
        var s = FlowScene.Load();
        try
        {
            s.Started();
            s.D.RunFor(1f);
            // Set by hand, so that a resume which fell back on a fixed speed would fail the checks
            // for 7.4.
            s.Motor.speed = 7.4f;
            if (how == "button") s.Press("PauseButton");
            else if (how == "Escape") s.D.PressKey(Key.Escape);
            else s.D.SetFocus(false);
            s.D.StepFrames(1);
            Assert.True(s.Gm.IsPaused);
            Assert.False(s.Motor.isRunning);
            Assert.True(s.PauseMenuShown);
            Assert.False(s.Gm.pauseButton!.activeSelf);
            // The pause swaps the two sounds, forest on and background off, and the resume below
            // swaps them back.
            Assert.True(s.Sound(SoundNames.Forest).isPlaying);
            Assert.False(s.Sound(SoundNames.Background).isPlaying);
            // Paused, the run waits for the player, the focus back or not.
            s.D.RunFor(3f);
            s.D.SetFocus(true);
            s.D.RunFor(1f);
            Assert.False(s.Motor.isRunning);
            Assert.Equal(7.4f, s.Motor.speed);

            // Esc both pauses and resumes. The run paused by losing the focus comes back through
            // the resume button like the first, since regaining the focus resumes nothing.
            if (how == "Escape") s.D.PressKey(Key.Escape);
            else s.Press("ResumeButton");
            s.D.StepFrames(1);
            Assert.True(s.Sound(SoundNames.Background).isPlaying);
            Assert.False(s.Sound(SoundNames.Forest).isPlaying);
            Assert.False(s.PauseMenuShown);
            float wait = s.SecondsUntil(() => s.Motor.isRunning, 2f);
            // The frames stepped since the resume have used up part of the 1.5 seconds, so the
            // rest may measure up to two and a half frames less, about 1.458 s, but not more than
            // 1.5.
            Assert.InRange(wait, 1.5f - Frame * 2.5f, 1.5f);
            Assert.True(s.Gm.pauseButton.activeSelf);
            Assert.Equal(7.4f, s.Motor.speed);
        }
        finally
        {
            s.RestoreFocus();
        }
    }

    [Fact]
    public void APauseResumedByWalkingInWalksASecondAndRunsAtSix()
    {
        var s = FlowScene.Load();
        s.Started();
        s.D.RunFor(1f);
        s.Motor.speed = 7.4f;
        s.Press("PauseButton");
        s.D.RunFor(1f);
        // Called on the manager, not through a button. Unlike the resume button it has the runner
        // moving at once, at walking speed, and it ends at the run's speed instead of going back
        // to 7.4.
        s.Gm.ResumButton2();
        Assert.True(s.Motor.isRunning);
        Assert.Equal(GameManager.WALK_SPEED, s.Motor.speed);
        Assert.False(s.Gm.pauseButton!.activeSelf);
        float walk = s.SecondsUntil(() => s.Motor.speed == GameManager.RUN_SPEED, 1.2f);
        Assert.InRange(walk, 1f - Frame / 2, 1f + Frame / 2);
        Assert.True(s.Gm.pauseButton.activeSelf);
        // The forest sound plays on after this resume, where the resume button stops it.
        Assert.True(s.Sound(SoundNames.Forest).isPlaying);
        Assert.False(s.Gm.IsPaused);
    }

    [Fact]
    public void AStreetSceneEndsTheWalkInAndTheRunnerStandsUntilItsSceneResumesAtSix()
    {
        var s = FlowScene.Load();
        s.Press("StartButton");
        Assert.True(s.D.RunUntil(() => s.Gm.isGameStarted, 60));
        // Still inside the one-second walk-in, so StopWalk has a walk to cut short.
        s.D.RunFor(0.4f);
        // What a street scene's volume does to the runner.
        s.Motor.isRunning = false;
        s.Gm.StopWalk();
        Assert.False(s.Gm.IsWalkingIn);
        // The speed is already the run's while the runner stands, so the start further down needs
        // no second walk.
        Assert.Equal(GameManager.RUN_SPEED, s.Motor.speed);
        // Well past the 0.6 seconds the walk had left. A walk-in still counting would have brought
        // the pause button back by now.
        s.D.RunFor(2f);
        Assert.False(s.Motor.isRunning);
        Assert.False(s.Gm.pauseButton!.activeSelf);
        s.Motor.StartRunning();
        Assert.Equal(GameManager.RUN_SPEED, s.Motor.speed);
    }

    /// <summary>
    /// The price is 1000: exactly that much pays, and one less is refused.
    /// </summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(999, false)]
    public void APaidSaveTakesAThousandOfIncomeAndNothingEndsTheSavedRun(int passive, bool saved)
    {
        var s = FlowScene.Load();
        s.Started();
        s.Gm.GetPassiveIncomeCoin(passive);
        // Read after the income is added, so that the check below shows the press itself left the
        // coins alone, paid or refused.
        int money = s.Gm.coinScore;
        s.Motor.Crash();
        s.D.RunFor(1f);
        Assert.True(s.SaveMeShown);
        Assert.True(s.Countdown.activeSelf);
        s.Press("SaveMePay");
        s.D.StepFrames(1);
        Assert.Equal(money, s.Gm.coinScore);
        // A refusal shows its own panel while the offer stays up and its countdown keeps filling,
        // so the player can still choose the video.
        if (!saved)
        {
            Assert.True(FlowScene.Shown(s.Panels.saveMe3000));
            Assert.Equal(passive, s.Gm.passiveIncomeScore);
            Assert.Equal("999", s.Gm.passiveIncomeText!.text);
            Assert.True(s.SaveMeShown);
            Assert.True(s.Countdown.activeSelf);
            float before = SaveMeTimer.Instance!.currentAmount;
            s.D.RunFor(1f);
            Assert.True(SaveMeTimer.Instance.currentAmount > before);
            Assert.False(s.Motor.isRunning);
            return;
        }
        Assert.False(s.SaveMeShown);
        Assert.Equal(0, s.Gm.passiveIncomeScore);
        Assert.Equal("0", s.Gm.passiveIncomeText!.text);
        Assert.False(s.Countdown.activeSelf);
        float wait = s.SecondsUntil(() => s.Motor.isRunning, 2f);
        Assert.InRange(wait, 1.5f - Frame * 2.5f, 1.5f);
        // Well past the moment the countdown would have filled: the saved run goes on.
        s.D.RunFor(8f);
        Assert.True(s.Motor.isRunning);
        Assert.False(s.Gm.IsDead);
        // Paying set the countdown back to zero, and it has not counted since.
        Assert.Equal(0f, SaveMeTimer.Instance!.currentAmount);
        // A second press of pay, as the offer leaves, takes nothing more.
        s.Press("SaveMePay");
        Assert.Equal(0, s.Gm.passiveIncomeScore);
    }

    [Fact]
    public void ACountdownOfSpeedOneFillsFiveSecondsAfterTheCrashAndTheOfferLeaves()
    {
        var s = FlowScene.Load();
        s.Started();
        s.Motor.Crash();
        var fill = s.Motor.saveMeTimer!.GetComponentInChildren<Image>()!;
        var timer = SaveMeTimer.Instance!;
        Assert.Equal(1f, timer.speed);
        float took = s.SecondsUntil(() => !s.SaveMeShown, 6f);
        // From 4.975 to 5.025 seconds, a frame and a half either way.
        Assert.InRange(took, 5f - Frame * 1.5f, 5f + Frame * 1.5f);
        // The amount is already back at zero when the offer leaves, so it cannot show that the
        // countdown filled. The image keeps its last fill, and the next check reads that.
        Assert.Equal(0f, timer.currentAmount);
        Assert.True(fill.fillAmount > 0.99f);
        Assert.False(s.Motor.isRunning);
    }

    /// <summary>Death itself is the ending's: this holds once the game flow has OnDeath.</summary>
    [Fact]
    public void ACountdownThatFillsEndsTheRunInDeath()
    {
        var s = FlowScene.Load();
        s.Started();
        s.Motor.Crash();
        float took = s.SecondsUntil(() => s.Gm.IsDead, 6f);
        Assert.InRange(took, 5f - Frame * 1.5f, 5f + Frame * 1.5f);
        Assert.False(s.Countdown.activeSelf);
        // Longer than the 1.5 seconds a resume takes, so a runner sent on by mistake would be
        // running by now.
        s.D.RunFor(6f);
        Assert.False(s.Motor.isRunning);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("Enter")]
    [InlineData("Space")]
    public void AWatchedVideoFreezesAndResetsTheCountdownUntilContinue(string how)
    {
        var s = FlowScene.Load();
        s.Started();
        s.Motor.Crash();
        s.D.RunFor(2f);
        var timer = SaveMeTimer.Instance!;
        // At speed 1 the amount grows by about one a second. It has to be clearly above zero here
        // for the reset after the video to show.
        Assert.True(timer.currentAmount > 1.9f);
        s.WatchVideo();
        Assert.Equal(0f, timer.currentAmount);
        Assert.False(s.Countdown.activeSelf);
        var cont = s.Button("SaveMeContinue");
        Assert.True(cont.gameObject.activeInHierarchy);
        // The focus is what lets Enter and Space work the button further down without a pointer.
        Assert.True(cont.isFocused);
        Assert.False(s.Button("SaveMePay").gameObject.activeInHierarchy);
        // More than the five seconds a countdown takes to fill, so one left running would have
        // ended the run.
        s.D.RunFor(8f);
        Assert.False(s.Gm.IsDead);
        Assert.False(s.Motor.isRunning);
        Assert.True(s.SaveMeShown);
        Assert.Equal(0f, timer.currentAmount);

        if (how == "click") cont.Click();
        else s.D.PressKey(how == "Enter" ? Key.Enter : Key.Space);
        Assert.False(s.SaveMeShown);
        float wait = s.SecondsUntil(() => s.Motor.isRunning, 2f);
        // A frame wider than after the other resumes, about 1.442 s at the least, as the key press
        // steps frames of its own before the measuring starts.
        Assert.InRange(wait, 1.5f - Frame * 3.5f, 1.5f);
        // The next crash offers both answers again.
        s.D.RunFor(1f);
        s.Motor.Crash();
        s.D.StepFrames(1);
        Assert.True(s.Button("SaveMePay").gameObject.activeInHierarchy);
        Assert.True(s.Button("SaveMeWatch").gameObject.activeInHierarchy);
        Assert.False(cont.gameObject.activeInHierarchy);
        // The new countdown starts from zero: one frame after the crash it has hardly counted.
        Assert.True(timer.currentAmount < 0.1f);
    }

    [Fact]
    public void WithTheFocusGoneTheSaveMeCountdownWaitsForThePlayer()
    {
        var s = FlowScene.Load();
        try
        {
            s.Started();
            s.Motor.Crash();
            s.D.RunFor(1f);
            float at = SaveMeTimer.Instance!.currentAmount;
            s.D.SetFocus(false);
            s.D.RunFor(10f);
            // The frame that notices the focus gone may count once more.
            Assert.InRange(SaveMeTimer.Instance.currentAmount, at, at + Frame * 1.01f);
            // Read again to take in that last frame, so that the check after the focus returns
            // measures from where the countdown stood.
            at = SaveMeTimer.Instance.currentAmount;
            // Losing the focus pauses a running game, but during the offer only the countdown
            // waits and no pause is set.
            Assert.False(s.Gm.IsPaused);
            Assert.True(s.SaveMeShown);
            s.D.SetFocus(true);
            s.D.RunFor(1f);
            Assert.True(SaveMeTimer.Instance.currentAmount > at + 0.9f);
        }
        finally
        {
            s.RestoreFocus();
        }
    }

    [Fact]
    public void AnEscapeThatSendsTheRunnerOnFromAStopDoesNotAlsoPauseIt()
    {
        var s = FlowScene.Load();
        s.Started();
        // A scene that stops the runner and answers "no" on Esc, sending it on at once.
        s.Motor.isRunning = false;
        s.Gm.pauseButton!.SetActive(false);
        // Held in a variable because the listener is removed below by the same delegate.
        System.Action no = () =>
        {
            s.Motor.StartRunning();
            s.Gm.pauseButton.SetActive(true);
        };
        // Lets frames pass with the runner stopped, so that the Esc comes from a standing state
        // and not in the frame of the stop.
        s.D.StepFrames(2);
        s.D.Scene.GetSystem<UiSystem>().onCancel.AddListener(no);
        s.D.PressKey(Key.Escape);
        // Taken off before the second Esc, which must find a running game and no listener that
        // answers it.
        s.D.Scene.GetSystem<UiSystem>().onCancel.RemoveListener(no);
        Assert.True(s.Motor.isRunning);
        Assert.False(s.Gm.IsPaused);
        // The next Esc pauses.
        s.D.PressKey(Key.Escape);
        Assert.True(s.Gm.IsPaused);
        Assert.True(s.PauseMenuShown);
    }
}
