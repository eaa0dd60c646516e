/*
 * Presses the run's buttons out of order, twice over and across scene loads, and checks the state
 * after the frames that follow. Presses by name go straight to a button's Click, while the random
 * test also feeds the pointer, so that whatever lies on top takes the click. Broken is that test's
 * rule, asked after each pass of its loop. The scene's properties look up the current instances on
 * each use, so after a load they give the new scene's objects and not the old ones.
 */
using System;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.UI;
using Xunit;

namespace LifeLane.Content.Tests.Flow;

/// <summary>
/// The run's buttons pressed the way nobody means to: in any order, twice in a frame, as their panel moves,
/// during a scene load. Nothing throws, and the runner never runs under a panel that stopped it.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class FlowPressTests
{
    /// <summary>
    /// Looked up by name in the loaded scene, where an unknown name throws. The buttons that load a
    /// scene or quit are left out, because they have tests of their own below.
    /// </summary>
    private static readonly string[] s_buttons =
    {
        "StartButton", "PauseButton", "ResumeButton", "PauseSettingsButton", "SettingsClose", "SettingsCross",
        "SaveMePay", "SaveMeWatch", "SaveMeContinue", "RulesButton", "SettingsButton", "RulesClose", "RulesCross",
    };

    /// <summary>What a player could see stop the run: it must not run on underneath.</summary>
    private static string? Broken(FlowScene s)
    {
        // Exceptions are checked before anything else, since they count even while the runner
        // stands still.
        if (s.D.Runtime.ExceptionCount > 0) return "an exception: " + s.D.Runtime.RecentExceptions[0];
        // A standing runner breaks no rule, so the checks below matter only while it runs. The
        // first one that matches gives the message.
        if (!s.Motor.isRunning) return null;
        if (s.PauseMenuShown) return "running under the pause menu";
        if (s.SaveMeShown) return "running under the save-me offer";
        if (s.Countdown.activeSelf) return "running with the countdown on";
        if (s.Gm.IsPaused) return "running while paused";
        if (FlowScene.Shown(s.Panels.settingMenu)) return "running under the settings";
        if (FlowScene.Shown(s.Panels.rulesMenu)) return "running under the rules";
        return null;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ButtonsInAnyOrderNeverLeaveTheRunnerRunningUnderAPanel(int seed)
    {
        // The same seed goes to the scene and to the button draws, so a failing row can be played
        // again.
        var s = FlowScene.Load(seed: seed);
        var random = new Random(seed);
        try
        {
            // 5400 passes, 90 seconds at 60 frames a second. A pass that clicks steps one frame
            // more, so the frame in the message is the pass and not the exact frame.
            for (int frame = 0; frame < 60 * 90; frame++)
            {
                // One draw picks the pass's act: 0 to 5 click, 6 a key, 7 perhaps a crash, 8 a
                // change of income, 9 perhaps a change of focus. From 10 up, nine passes in ten,
                // nothing is fed.
                int roll = random.Next(100);
                if (roll < 6)
                {
                    // A click where the button is, whatever is on top there; sometimes the button used twice in that frame.
                    var button = s.Button(s_buttons[random.Next(s_buttons.Length)]);
                    if (button.gameObject.activeInHierarchy)
                    {
                        s.D.Input.FeedPointer(button.rectTransform.worldRect.center);
                        s.D.Input.FeedButton(0, false, pressedEvent: true, releasedEvent: true);
                        s.D.StepFrames(1);
                        // Rolls 0 and 1, a third of the clicks, use the button again, but only if
                        // the frame just stepped found it under the pointer. A button covered by a
                        // panel is not clicked this way.
                        if (roll < 2 && s.D.Scene.GetSystem<UiSystem>().hovered == button) button.Click();
                    }
                }
                else if (roll < 7) s.D.Input.FeedKey(random.Next(2) == 0 ? Key.Escape : Key.Enter, false, pressedEvent: true);
                else if (roll == 7 && s.Motor.isRunning && random.Next(4) == 0) s.Motor.Crash();
                else if (roll == 8) s.Gm.GetPassiveIncomeCoin(random.Next(2) == 0 ? 1000 : -1000);
                else if (roll == 9 && random.Next(6) == 0) s.D.SetFocus(!LifeLane.Engine.Services.Application.isFocused);
                s.D.StepFrames(1);
                string? broken = Broken(s);
                Assert.True(broken == null, "seed " + seed + ", frame " + frame + ": " + broken);
            }
        }
        finally
        {
            // The last focus change drawn may have left the window without it, and later tests
            // share that state.
            s.RestoreFocus();
        }
    }

    [Theory]
    [InlineData("PauseLanguageButton", GameScenes.Game2)]
    [InlineData("RestartButton", GameScenes.Game)]
    [InlineData("LanguageButton", GameScenes.Game2)]
    public void ButtonsPressedAsTheSceneLoadsReachNothingOfTheOldRun(string loader, string loaded)
    {
        var s = FlowScene.Load();
        // The two other loaders sit in the pause menu, so they need a run that is started and
        // paused.
        if (loader != "LanguageButton")
        {
            s.Started();
            s.Press("PauseButton");
            s.D.StepFrames(1);
        }
        // Kept for the comparison below, because s.Gm gives whichever manager is current.
        var old = s.Gm;
        s.Press(loader);
        s.Press(loader);
        // No frame has been stepped since the loader was pressed, so these presses fall in the
        // same frame as the load request.
        foreach (var name in s_buttons) s.Press(name);
        s.D.StepFrames(1);
        foreach (var name in s_buttons) s.Press(name);
        s.D.StepFrames(2);
        Assert.Equal(0, s.D.Runtime.ExceptionCount);
        Assert.Equal(loaded, s.D.Scene.name);
        Assert.NotSame(old, s.Gm);
        // The presses after the load went to the new start screen: its start, at most.
        s.D.RunFor(2f);
        Assert.Equal(0, s.D.Runtime.ExceptionCount);
        // Two seconds outlast the half second between a start press and the run going live. By now
        // the run is either started and running or neither.
        Assert.True(s.Motor.isRunning == s.Gm.isGameStarted);
        Assert.False(s.Gm.IsPaused);
        Assert.False(s.PauseMenuShown);
    }

    /// <summary>
    /// Goes there and back: to the second edition from the start screen, then to the first from the
    /// pause menu of a live run.
    /// </summary>
    [Fact]
    public void TheOtherEditionLoadsAtItsStartScreenAndPlays()
    {
        var s = FlowScene.Load();
        s.Press("LanguageButton");
        s.D.StepFrames(2);
        Assert.Equal(GameScenes.Game2, s.D.Scene.name);
        Assert.False(s.Gm.isGameStarted);
        Assert.True(FlowScene.Shown(s.Panels.startMenu));
        // The start screen in view before it is used.
        s.D.RunFor(1f);
        s.Started();
        s.Press("PauseButton");
        s.D.RunFor(0.5f);
        s.Press("PauseLanguageButton");
        s.D.StepFrames(2);
        Assert.Equal(GameScenes.Game, s.D.Scene.name);
        Assert.False(s.Gm.isGameStarted);
    }

    [Fact]
    public void QuitButtonsAskTheApplicationToEnd()
    {
        foreach (var quit in new[] { "QuitButton", "PauseQuitButton" })
        {
            // A fresh runtime for each button, so that a quit request can only come from the one
            // pressed here.
            var s = FlowScene.Load();
            if (quit == "PauseQuitButton")
            {
                s.Started();
                s.Press("PauseButton");
                s.D.RunFor(0.5f);
            }
            s.Press(quit);
            Assert.True(s.D.Runtime.QuitRequested, quit);
        }
    }

    [Fact]
    public void TheSettingsOpenedFromThePauseLeadBackToIt()
    {
        var s = FlowScene.Load();
        s.Started();
        s.Press("PauseButton");
        s.D.RunFor(0.5f);
        s.Press("PauseSettingsButton");
        s.D.RunFor(0.5f);
        Assert.True(FlowScene.Shown(s.Panels.settingMenu));
        Assert.False(s.PauseMenuShown);
        // One Esc must close the settings alone. If it also reached the pause menu, the run would
        // resume and the checks below would fail.
        s.D.PressKey(Key.Escape);
        s.D.RunFor(1f);
        Assert.False(FlowScene.Shown(s.Panels.settingMenu));
        Assert.True(s.PauseMenuShown);
        // The start screen stays away during the run.
        Assert.False(FlowScene.Shown(s.Panels.startMenu));
        Assert.False(FlowScene.Shown(s.Panels.generalMenu));
        Assert.True(s.Gm.IsPaused);
        Assert.False(s.Motor.isRunning);
    }
}
