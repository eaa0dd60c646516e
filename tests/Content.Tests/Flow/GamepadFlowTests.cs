using System.Numerics;
using LifeLane.Content.Ui;
using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.UI;
using LifeLane.Game.Runner;
using Xunit;

namespace LifeLane.Content.Tests.Flow;

/// <summary>The game played with a pad in the real scene: the swipes, the pause and its ways out, the business card, the focus.</summary>
[Collection(FlowCollection.Name)]
public sealed class GamepadFlowTests
{
    public enum Swipe
    {
        None,
        Left,
        Right,
        Up,
        Down,
    }

    [Theory]
    // a d-pad button held, or the stick held at (x, y), for half a second → the one swipe it made
    [InlineData(GamepadButton.DpadLeft, 0f, 0f, Swipe.Left)]
    [InlineData(GamepadButton.DpadRight, 0f, 0f, Swipe.Right)]
    [InlineData(GamepadButton.DpadUp, 0f, 0f, Swipe.Up)]
    [InlineData(GamepadButton.DpadDown, 0f, 0f, Swipe.Down)]
    [InlineData(GamepadButton.None, 0.6f, 0f, Swipe.Right)]
    [InlineData(GamepadButton.None, -0.9f, 0.3f, Swipe.Left)]
    [InlineData(GamepadButton.None, 0.1f, 0.7f, Swipe.Up)]
    [InlineData(GamepadButton.None, 0f, -1f, Swipe.Down)]
    [InlineData(GamepadButton.None, 0.4f, 0f, Swipe.None)]
    [InlineData(GamepadButton.None, 0f, -0.4f, Swipe.None)]
    public void APushHeldIsOneSwipe(GamepadButton button, float x, float y, Swipe expected)
    {
        var s = FlowScene.Load();
        s.Started();
        var input = MobileInput.Instance!;
        var pad = s.D.Input.gamepad;
        var counts = new int[5];
        if (button != GamepadButton.None) pad.FeedButton(button, true);
        else pad.FeedStick(new Vector2(x, y));
        for (int i = 0; i < 30; i++)
        {
            s.D.StepFrames(1);
            if (input.swipeLeft) counts[(int)Swipe.Left]++;
            if (input.swipeRight) counts[(int)Swipe.Right]++;
            if (input.swipeUp) counts[(int)Swipe.Up]++;
            if (input.swipeDown) counts[(int)Swipe.Down]++;
        }
        pad.Unplug();
        s.D.StepFrames(2);
        var want = new int[5];
        if (expected != Swipe.None) want[(int)expected] = 1;
        Assert.Equal(want, counts);
    }

    [Theory]
    // Start pauses the run; the way back out: Start again, B, or A on the focused resume button
    [InlineData(GamepadButton.Start)]
    [InlineData(GamepadButton.B)]
    [InlineData(GamepadButton.A)]
    public void StartPausesTheRunAndThePadResumesIt(GamepadButton resume)
    {
        var s = FlowScene.Load();
        s.Started();
        s.D.RunFor(0.5f);
        s.D.PressPadButton(GamepadButton.Start);
        Assert.True(s.Gm.IsPaused);
        Assert.True(s.PauseMenuShown);
        // The menu slides in; once in, its first button has the focus.
        s.D.RunFor(1f);
        Assert.Equal(s.Button("ResumeButton"), s.D.Scene.GetSystem<UiSystem>().focused);
        s.D.PressPadButton(resume);
        Assert.False(s.PauseMenuShown);
        Assert.True(s.D.RunUntil(() => s.Motor.isRunning, 120), "the run did not go on");
        Assert.False(s.Gm.IsPaused);
        Assert.Equal(0, s.D.Runtime.ExceptionCount);
    }

    [Fact]
    public void AStartsTheRunFromTheStartScreen()
    {
        var s = FlowScene.Load();
        s.D.PressPadButton(GamepadButton.A);
        Assert.True(s.D.RunUntil(() => s.Gm.isGameStarted, 60), "A started nothing");
    }

    [Theory]
    [InlineData(GamepadButton.LeftShoulder, GamepadButton.RightShoulder)]
    [InlineData(GamepadButton.RightShoulder, GamepadButton.B)]
    public void AShoulderOpensTheBusinessCardDuringTheRun(GamepadButton open, GamepadButton close)
    {
        var s = FlowScene.Load();
        var card = GameObject.FindObjectOfType<HudPanelKeys>()!.business!;
        s.D.PressPadButton(open);
        Assert.False(card.isShown);
        s.Started();
        s.D.PressPadButton(open);
        Assert.True(card.isShown);
        s.D.RunFor(0.5f);
        // A would buy the first business: the card handed it the focus as it came in.
        Assert.Equal("Business1Buy", s.D.Scene.GetSystem<UiSystem>().focused?.name);
        s.D.PressPadButton(close);
        Assert.False(card.isShown);
        // Closing the card is all that press did: the run goes on.
        Assert.False(s.Gm.IsPaused);
        Assert.True(s.Motor.isRunning);
    }

    [Fact]
    public void YGivesTheFocusToAControlInViewAndTheDpadMovesItUnderAFrame()
    {
        var s = FlowScene.Load();
        var ui = s.D.Scene.GetSystem<UiSystem>();
        s.D.RunFor(1f);
        Assert.Null(ui.focused);
        s.D.PressPadButton(GamepadButton.Y);
        var first = ui.focused;
        Assert.NotNull(first);
        Assert.Equal(SelectionState.Selected, first!.currentState);
        s.D.PressPadButton(GamepadButton.DpadDown);
        Assert.NotNull(ui.focused);
        Assert.NotEqual(first, ui.focused);
        Assert.Equal(SelectionState.Selected, ui.focused!.currentState);
        Assert.True(ui.focused.gameObject.GetComponent<FocusFrame>()!.frame!.activeSelf, "no frame shows the focus");
    }
}
